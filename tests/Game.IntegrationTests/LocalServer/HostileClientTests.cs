/*
 * Starts a real local server for each test and misbehaves towards it over TCP: half frames, too
 * many connections, trickled bytes, an oversized id and bodies that do not decode, with a start on
 * the IPv6 loopback besides. Most tests get their host from StartAsync and drive it through raw
 * sockets or TestGameClient; the IPv6 test builds its own, because there the start itself may
 * fail. Results are read from the replies, from host.Game.Sessions and from the log queue handed
 * to the server. Server state trails the client, so a test waits for it before it asserts on it or
 * steps the clock.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Game.Shared.Wire;
using global::LocalServer;
using global::LocalServer.Game;
using Google.Protobuf;
using Protocol;

/// <summary>What a hostile client tries; each test runs a server of its own on 127.0.0.172.</summary>
public class HostileClientTests
{
    /// <summary>
    /// The change runs on top of the shared test options and before the host starts, so a test's
    /// own value wins. The caller owns the returned host and must dispose it.
    /// </summary>
    private static async Task<LocalServerHost> StartAsync(ConcurrentQueue<string> log, Action<LocalServerOptions>? change = null)
    {
        LocalServerOptions options = TestServers.Options(172, log: log);
        change?.Invoke(options);
        return await LocalServerHost.StartAsync(options);
    }

    [Fact]
    public async Task Half_sent_frames_hold_only_the_bytes_that_came_and_others_play_on()
    {
        var log = new ConcurrentQueue<string>();
        // The half frames must outlast the time 300 connections take on a busy machine: the server's clock stands still.
        await using LocalServerHost host = await StartAsync(log, o =>
        {
            o.Time = new SteppedTime();
            // None of these clients picks a source address, so they may all count as one peer; a
            // cap of 1000 keeps the per-peer limit out of this test.
            o.ConnectionsPerPeer = 1000;
        });
        var sockets = new List<Socket>();
        try
        {
            // The first two bytes claim a length of 65,535, the next two are the message id, low
            // byte first, and only six bytes of body follow. The rest never comes, so each session
            // stays in the middle of a frame.
            byte[] claim = [0xFF, 0xFF, (byte)MsgId.CLogin, 0, 0x0A, 0x05, 1, 2, 3, 4];
            for (int i = 0; i < 300; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                await socket.ConnectAsync(host.Game.EndPoint);
                await socket.SendAsync(claim);
                sockets.Add(socket);
            }
            await WaitUntilAsync(() => host.Game.Sessions.Count == 300 && host.Game.Sessions.All(s => s.ReceiveBufferSize > 0));
            // A buffer sized by the claim would be 65,535 bytes, about 19 MB over 300 connections;
            // 256 is ample for the six bytes that came.
            Assert.All(host.Game.Sessions, s => Assert.InRange(s.ReceiveBufferSize, 1, 256));

            await using TestGameClient player = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await player.SendAsync(new C_Login { UserId = "steady" });
            Assert.IsType<S_Login>(await player.ReceiveAsync());
        }
        finally
        {
            foreach (Socket socket in sockets)
                socket.Dispose();
        }
    }

    [Fact]
    public async Task Connections_past_the_cap_are_closed_at_once_and_a_freed_place_is_taken_again()
    {
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await StartAsync(log, o => o.MaxConnections = 3);
        // Not an await using, because this connection is closed halfway through to free its place.
        var first = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await using TestGameClient second = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await using TestGameClient third = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        // A connect can complete before the server has counted the session, so the fourth attempt
        // waits until all three places are known to be taken.
        await WaitUntilAsync(() => host.Game.Sessions.Count == 3);
        Assert.True(await TestGameClient.IsTurnedAwayAsync(host.Game.EndPoint));
        Assert.Contains(log, line => line.Contains("refused: 3 clients are connected", StringComparison.Ordinal));

        await first.DisposeAsync();
        await WaitUntilAsync(() => host.Game.Sessions.Count == 2);
        await using TestGameClient again = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await again.SendAsync(new C_Login { UserId = "again" });
        // The reply shows that the server serves the new connection; a completed connect alone
        // would not.
        Assert.IsType<S_Login>(await again.ReceiveAsync());
    }

    [Fact]
    public async Task A_frame_has_one_deadline_from_its_first_byte_however_its_bytes_trickle_in()
    {
        var log = new ConcurrentQueue<string>();
        var time = new SteppedTime();
        TimeSpan limit = TimeSpan.FromSeconds(8);
        await using LocalServerHost host = await StartAsync(log, o =>
        {
            o.FrameTimeout = limit;
            o.Time = time;
        });
        await using TestGameClient slow = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        byte[] frame = FrameCodec.Encode(new C_Login { UserId = "trickle" });
        await slow.SendRawAsync(frame[..1]);
        // The deadline must be running before the clock moves. Were it set only after the first
        // step, it would run from 5 s to 13 s and the frame's end at 10 s would be in time.
        await time.WaitForTimersAsync(limit, 1);
        time.Advance(TimeSpan.FromSeconds(5));
        // Bytes 1 to 3 complete the four-byte header. A deadline that began again here would last
        // until 13 s and let the frame through.
        await slow.SendRawAsync(frame[1..4]);
        // The header is in once the session has taken a buffer for the body.
        await WaitUntilAsync(() => host.Game.Sessions.Single().ReceiveBufferSize > 0);
        time.Advance(TimeSpan.FromSeconds(5));
        try
        {
            // The server may already have closed the connection when this is sent, so a failed
            // write is as good as one that goes through; the close itself is asserted next.
            await slow.SendRawAsync(frame[4..]);
        }
        catch (IOException)
        {
        }
        Assert.True(await slow.SeesCloseAsync());
        Assert.Contains(log, line => line.Contains("of its first byte", StringComparison.Ordinal));
        // Each gap (5 s) is inside the limit (8 s); only the frame as a whole (10 s) is not.
        Assert.False(host.Players.TryGet("trickle", out _));
    }

    [Fact]
    public async Task A_login_id_too_long_for_any_reply_is_refused_with_a_reply_that_fits()
    {
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await StartAsync(log);
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        // With its few bytes of field tag and length, the id stays below the 65,535 that a
        // two-byte frame length can state, so the request itself can be framed.
        await client.SendAsync(new C_Login { UserId = new string('x', 65_000) });
        var refused = await client.ReceiveAsync<S_Login>();
        Assert.Equal((ErrCode.ParamErr, ""), (refused.ErrCode, refused.UserId));

        // A second login on the same connection shows that the refusal did not end the session.
        await client.SendAsync(new C_Login { UserId = "fine" });
        Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_Login>()).ErrCode);
    }

    /// <summary>
    /// In protobuf terms, the first body announces 127 bytes and brings one, the second uses wire
    /// type 7, which does not exist, and the third opens 200 groups inside each other, past the
    /// library's default depth limit of 100.
    /// </summary>
    public static TheoryData<string, byte[]> Junk() => new()
    {
        { "a body cut inside a field", FrameCodec.Raw((ushort)MsgId.CLogin, [0x0A, 0x7F, 0x61]) },
        { "a wire type no field has", FrameCodec.Raw((ushort)MsgId.CMainStageClear, [0x0F, 0x01]) },
        { "nesting past any depth", FrameCodec.Raw((ushort)MsgId.CGetRanking, [.. Enumerable.Repeat<byte>(0x0B, 200)]) },
    };

    [Theory]
    [MemberData(nameof(Junk))]
    public async Task A_body_that_does_not_decode_closes_that_client_with_one_log_line(string what, byte[] frame)
    {
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await StartAsync(log);
        await using TestGameClient bystander = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await bystander.SendAsync(new C_Login { UserId = "bystander" });
        // Reads the login's replies to their end, so that the next message the bystander receives
        // is the answer to its C_ServerTime.
        await bystander.ReceiveUntilAsync<S_Offline>();

        await using TestGameClient bad = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await bad.SendRawAsync(frame);
        Assert.True(await bad.SeesCloseAsync(), what);
        // Single fails on no match as well as on two, and the next check keeps a multi-line stack
        // trace out of that one entry.
        string line = Assert.Single(log, l => l.Contains("does not decode", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain(log, l => l.Contains("rule failed", StringComparison.Ordinal));

        await bystander.SendAsync(new C_ServerTime());
        Assert.IsType<S_ServerTime>(await bystander.ReceiveAsync());
    }

    [Fact]
    public async Task The_ipv6_loopback_serves_the_game_or_start_says_why_not()
    {
        var log = new ConcurrentQueue<string>();
        LocalServerOptions options = TestServers.Options(172, log: log);
        options.Address = IPAddress.IPv6Loopback;
        LocalServerHost host;
        try
        {
            // The start stands outside an await using so that its exception can be caught;
            // ownership passes to the await using below. The filter lets a SocketException fail
            // the test on a machine that does support IPv6.
            host = await LocalServerHost.StartAsync(options);
        }
        catch (SocketException e) when (!Socket.OSSupportsIPv6)
        {
            Assert.False(string.IsNullOrEmpty(e.Message));
            return;
        }
        await using (host)
        {
            Assert.Equal("https://[::1]:" + host.WebPort + "/", host.WebBaseAddress.ToString());
            Assert.NotEqual(0, host.WebPort);
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "v6" });
            Assert.IsType<S_Login>(await client.ReceiveAsync());
        }
    }

    private static Task WaitUntilAsync(Func<bool> condition) => Pump.UntilAsync(condition, "the server's state");
}
