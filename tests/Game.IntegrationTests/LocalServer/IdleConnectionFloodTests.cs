/*
 * Lets one address open 5,000 idle connections on the game port and then 5,000 on the chat port,
 * and checks that a peer from another address can still log in, fetch tokens, join a channel and
 * hear its own line. Host, addresses, HoldAsync and TokenAsync come from HostilePeerTests. The
 * sockets stay open until that peer is done, because the test is about playing during the flood,
 * not after it.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using global::LocalServer;
using Protocol;
using Xunit.Abstractions;

/// <summary>Ten thousand connections opened at once disturb every test beside them: this one runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConnectionFlood
{
    /// <summary>
    /// The definition and the test class both refer to this constant; if their names differed, the
    /// class would lose the setting that keeps it from running in parallel.
    /// </summary>
    public const string Name = "connection flood";
}

/// <summary>One peer holding thousands of idle connections on both ports, on 127.0.3.11.</summary>
[Collection(ConnectionFlood.Name)]
public class IdleConnectionFloodTests
{
    private readonly ITestOutputHelper _output;

    public IdleConnectionFloodTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task One_peer_holding_five_thousand_idle_connections_on_each_port_keeps_nobody_else_from_playing_and_chatting()
    {
        await using LocalServerHost host = await HostilePeerTests.StartAsync(11);
        var held = new List<Socket>();
        try
        {
            // The two floods run one after the other and fill the same list, so its count covers
            // both ports.
            int gameRefused = await HostilePeerTests.HoldAsync(host.Game.EndPoint, 5000, HostilePeerTests.s_hostile, held);
            int chatRefused = await HostilePeerTests.HoldAsync(host.Chat!.EndPoint, 5000, HostilePeerTests.s_hostile, held);
            // What the hostile peer holds is its cap on each port; the others were turned away at once.
            Assert.InRange(host.Game.Sessions.Count, 0, LocalServerOptions.DefaultConnectionsPerPeer);
            Assert.InRange(host.Chat.Connections, 0, LocalServerOptions.DefaultConnectionsPerPeer);
            // This is the client's view and can far exceed the caps: a connect may succeed before
            // the server closes it, and the socket remains in the list.
            _output.WriteLine($"the hostile peer kept {held.Count} of 10,000 connections open on its side; {gameRefused + chatRefused} failed at once");

            // The time is only reported, not asserted, so a slow machine does not fail the test by
            // this measurement.
            var watch = Stopwatch.StartNew();
            await using TestGameClient game = await TestGameClient.ConnectAsync(host.Game.EndPoint, HostilePeerTests.s_good);
            await game.SendAsync(new C_Login { UserId = "a-1" });
            Assert.Equal(ErrCode.Success, (await game.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single().ErrCode);
            using HttpClient http = TestServers.PinnedClient(host.CertificateSha256, HostilePeerTests.s_good);
            await using TestChatClient chat = await TestChatClient.ConnectAsync(host.Chat.EndPoint, HostilePeerTests.s_good);
            JsonElement login = await chat.LoginAsync("a-1", await HostilePeerTests.TokenAsync(http, host, "a-1"));
            Assert.True(TestChatClient.Ok(login));
            Assert.True(TestChatClient.Ok(await chat.JoinAsync("World 1", await HostilePeerTests.TokenAsync(http, host, "a-1", "World 1"))));
            Assert.True(TestChatClient.Ok(await chat.SayAsync("World 1", "{\"msg\":\"still here\"}")));
            string handle = login.GetProperty("handle").GetString()!;
            // The sender's own line coming back proves the whole way through the channel, where
            // the reply to SayAsync shows only that the line was accepted.
            await chat.ReadUntilAsync(line => TestChatClient.Op(line) == "message" && line.GetProperty("user").GetString() == handle);
            watch.Stop();
            _output.WriteLine($"another peer logged in, took its chat tokens, joined and heard its own line in {watch.Elapsed.TotalMilliseconds:0} ms");
        }
        finally
        {
            foreach (Socket socket in held)
                socket.Dispose();
        }
    }
}
