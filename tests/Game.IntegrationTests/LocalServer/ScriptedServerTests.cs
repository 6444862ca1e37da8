/*
 * Runs the server with its own answers switched off, so the test plays the server's part frame by
 * frame. Each test starts its own host, connects TestGameClients and takes the matching
 * ClientSession from WaitForSessionAsync. It then reads what the session recorded, sends through
 * it or closes it, and checks the result at the client's end. With two clients, the order of
 * connecting and waiting is what ties each session to its client.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Wire;
using global::LocalServer;
using global::LocalServer.Game;
using Protocol;

public class ScriptedServerTests
{
    /// <summary>
    /// RecordFrames is what lets a test look back at session.Frames. With AnswerRequests off, the
    /// frames a client gets are the ones the test sends.
    /// </summary>
    private static LocalServerOptions Scripted(int n)
    {
        LocalServerOptions options = TestServers.Options(n);
        options.AnswerRequests = false;
        options.RecordFrames = true;
        options.SavePlayers = false;
        return options;
    }

    [Fact]
    public async Task Records_every_frame_and_sends_any_reply_or_push_on_demand()
    {
        await using LocalServerHost host = await LocalServerHost.StartAsync(Scripted(152));
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        ClientSession session = await host.Game.WaitForSessionAsync(TestGameClient.Patience);

        await client.SendAsync(new C_Login { UserId = "scripted" });
        await client.SendAsync(new C_MainStageClear { ChapterId = 3, StageId = 9 });
        await client.SendAsync(new C_MainStageClear { ChapterId = 3, StageId = 10 });
        // The occurrence counts frames of this id from 1, so 2 is the clear of stage 10. Waiting
        // for the last frame sent also means the earlier ones are recorded before the list is
        // compared.
        ReceivedFrame second = await session.WaitForFrameAsync(MsgId.CMainStageClear, TestGameClient.Patience, occurrence: 2);
        Assert.Equal(10, ((C_MainStageClear)second.Message).StageId);
        Assert.Equal([MsgId.CLogin, MsgId.CMainStageClear, MsgId.CMainStageClear], session.Frames.Select(f => f.Id));

        Assert.True(session.Send(new S_Login { HasNickname = true, Nickname = "n", Country = "1" }));
        // An empty body is a valid protobuf message with its fields at their defaults, so the
        // client reads an item list with no items.
        Assert.True(session.SendFrame(FrameCodec.Raw((ushort)MsgId.SItemList, [])));
        Assert.Equal("n", (await client.ReceiveAsync<S_Login>()).Nickname);
        Assert.Empty((await client.ReceiveAsync<S_ItemList>()).Items);
        await Assert.ThrowsAsync<TimeoutException>(() => session.WaitForFrameAsync(MsgId.CNeedRepeatStage, TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public async Task Ends_a_session_with_a_disconnect_code_or_by_dropping_it()
    {
        await using LocalServerHost host = await LocalServerHost.StartAsync(Scripted(158));
        await using TestGameClient told = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        ClientSession first = await host.Game.WaitForSessionAsync(TestGameClient.Patience);
        // The wait starts before the second client connects and leaves out running sessions;
        // otherwise it could return the first client's session again.
        Task<ClientSession> next = host.Game.WaitForSessionAsync(TestGameClient.Patience, includeRunning: false);
        await using TestGameClient dropped = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        ClientSession second = await next;

        await first.DisconnectAsync(ErrCode.Maintenance);
        Assert.Equal(ErrCode.Maintenance, (await told.ReceiveAsync<S_Disconnect>()).ErrCode);
        Assert.True(await told.SeesCloseAsync());
        second.Drop();
        Assert.True(await dropped.SeesCloseAsync());
        await Task.WhenAll(first.Closed, second.Closed).WaitAsync(TestGameClient.Patience);
        Assert.False(first.Send(new S_ItemList()));
        Assert.Empty(host.Game.Sessions);
    }

    [Fact]
    public async Task A_client_that_stops_reading_is_closed_and_the_others_are_still_served()
    {
        LocalServerOptions options = Scripted(159);
        // A short timeout and a small queue make the server give up on the silent client within
        // the test's patience.
        options.SendTimeout = TimeSpan.FromMilliseconds(300);
        options.SendQueueLimit = 64;
        await using LocalServerHost host = await LocalServerHost.StartAsync(options);
        await using TestGameClient deaf = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        ClientSession stuck = await host.Game.WaitForSessionAsync(TestGameClient.Patience);
        Task<ClientSession> next = host.Game.WaitForSessionAsync(TestGameClient.Patience, includeRunning: false);
        await using TestGameClient listener = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        ClientSession served = await next;

        // At most 1000 frames of 60,000 bytes, some 60 MB, are offered, far more than a queue of
        // 64 holds. The loop ends early once SendFrame refuses.
        byte[] big = FrameCodec.Raw((ushort)MsgId.SItemList, new byte[60_000]);
        for (int i = 0; i < 1000 && stuck.SendFrame(big); i++)
            await Task.Delay(1);
        await stuck.Closed.WaitAsync(TestGameClient.Patience);
        // Either limit may be hit first, depending on timing, so both reasons are accepted.
        Assert.Matches("does not read|did not finish", stuck.CloseReason);

        Assert.True(served.Send(new S_NeedRepeatStage { NeedRepeatStage = true }));
        Assert.True((await listener.ReceiveAsync<S_NeedRepeatStage>()).NeedRepeatStage);
    }
}
