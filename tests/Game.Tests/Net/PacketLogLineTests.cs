/*
 * Checks the debug lines written when a ServerSession sends a message and when PacketDispatch.Run
 * handles a queued one. Each test shares one PacketManager and one queue between the session and
 * the dispatch, and reads the lines back from a DevLogCapture. The capture has to be open before
 * the send and the dispatch.
 */
namespace Game.Tests.Net;

using Game.Model.Handlers;
using Game.Model.Net;
using Game.Tests.Core.Log;
using global::Protocol;

public class PacketLogLineTests
{
    [DevLogFact]
    public void Sent_and_handled_messages_write_their_debug_lines()
    {
        var packets = new PacketManager(PacketHandler.Register);
        var queue = new PacketQueue();
        var session = new ServerSession(new FakeSessionOwner(), new RecordingDispatcher(), packets, queue);
        // An empty handler is enough, because the test looks at the line logged for the message
        // and not at what handling does.
        packets.SetHandler(MsgId.SNeedRepeatStage, static (_, _) => { });
        using var capture = new DevLogCapture();

        session.Send(new C_GetRanking { RankIdx = 0 });
        queue.Push((ushort)MsgId.SNeedRepeatStage, new S_NeedRepeatStage { NeedRepeatStage = false });
        PacketDispatch.Run(queue, packets, session);

        Assert.Contains("SEND PACKET :[180] <color=white>CGetRanking</color> { \"rankIdx\": 0 }", capture.Texts);
        Assert.Contains("RECEIVE PACKET :[169] <color=white>SNeedRepeatStage</color> { \"needRepeatStage\": false }", capture.Texts);
    }

    [DevLogFact]
    public void The_login_id_never_reaches_the_debug_lines()
    {
        var packets = new PacketManager(PacketHandler.Register);
        var queue = new PacketQueue();
        var session = new ServerSession(new FakeSessionOwner(), new RecordingDispatcher(), packets, queue);
        packets.SetHandler(MsgId.SLogin, static (_, _) => { });
        using var capture = new DevLogCapture();

        var login = new C_Login { UserId = "player-secret-id" };
        session.Send(login);
        // The nickname is there to be found in the log, which proves that the received message is
        // still written and only its id left out.
        queue.Push((ushort)MsgId.SLogin, new S_Login { UserId = "player-secret-id", Nickname = "desk" });
        PacketDispatch.Run(queue, packets, session);

        Assert.Contains(capture.Texts, t => t.StartsWith("SEND PACKET :[0]", StringComparison.Ordinal) && t.Contains(PacketLogText.Hidden));
        Assert.Contains(capture.Texts, t => t.StartsWith("RECEIVE PACKET :[40]", StringComparison.Ordinal) && t.Contains("desk"));
        Assert.DoesNotContain(capture.Texts, t => t.Contains("player-secret-id"));
        // Hiding must not touch the message itself: a login blanked for the log would also lose
        // the id that the caller's object carries.
        Assert.Equal("player-secret-id", login.UserId);
    }
}
