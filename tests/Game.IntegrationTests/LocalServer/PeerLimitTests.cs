/*
 * Covers the limits on login time, new players, request rate, chat tokens and log lines. The first
 * three run a real host with real client connections, with the limits set through StartAsync; the
 * last two call ChatTokenBook and LogLimiter directly and hand them their time. Where a limit
 * depends on time in a host test, SteppedTime replaces the clock. Such a test must wait until the
 * server has set its timer before moving the clock, or the step is lost to that timer.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using System.Net;
using Game.Shared.Wire;
using global::LocalServer;
using global::LocalServer.Game;
using global::LocalServer.Limits;
using global::LocalServer.Services;
using Protocol;

/// <summary>What one peer or one connection may take of the server, each server on an address of its own (127.0.3.6-9).</summary>
public class PeerLimitTests
{
    /// <summary>
    /// Port 0 lets the system pick free ports, and no players are saved. The test's own change runs
    /// last, so it can override any of these settings.
    /// </summary>
    private static async Task<LocalServerHost> StartAsync(int n, ConcurrentQueue<string> log, Action<LocalServerOptions> change)
    {
        LocalServerOptions options = TestServers.Options(IPAddress.Parse("127.0.3." + n), log: log);
        options.GamePort = 0;
        options.WebPort = 0;
        options.ChatPort = 0;
        options.SavePlayers = false;
        change(options);
        return await LocalServerHost.StartAsync(options);
    }

    /// <summary>
    /// Reads on to the next S_Login, which also skips whatever an earlier login on the same
    /// connection left unread.
    /// </summary>
    private static async Task<ErrCode> LoginAsync(TestGameClient client, string user)
    {
        await client.SendAsync(new C_Login { UserId = user });
        return ((S_Login)(await client.ReceiveUntilAsync<S_Login>())[^1]).ErrCode;
    }

    [Fact]
    public async Task A_connection_that_does_not_log_in_is_closed_within_the_login_deadline_and_a_player_is_not()
    {
        var log = new ConcurrentQueue<string>();
        var time = new SteppedTime();
        TimeSpan deadline = TimeSpan.FromSeconds(5);
        await using LocalServerHost host = await StartAsync(6, log, o =>
        {
            o.LoginTimeout = deadline;
            o.Time = time;
        });
        await using TestGameClient silent = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await using TestGameClient player = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        // Waiting for S_Offline makes sure this login is done before the clock moves.
        await player.SendAsync(new C_Login { UserId = "on-time" });
        await player.ReceiveUntilAsync<S_Offline>();
        // Both connections must have set their deadline timer first; a timer set after the clock
        // moved would run out later than the test expects.
        await time.WaitForTimersAsync(deadline, 2);

        // One millisecond before the deadline both sessions are still there, so the close comes
        // from the last millisecond alone.
        time.Advance(deadline - TimeSpan.FromMilliseconds(1));
        Assert.Equal(2, host.Game.Sessions.Count);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(await silent.SeesCloseAsync());
        Assert.Contains(log, line => line.Contains("no login within", StringComparison.Ordinal));
        await player.SendAsync(new C_ServerTime());
        Assert.IsType<S_ServerTime>(await player.ReceiveAsync<S_ServerTime>());
    }

    [Fact]
    public async Task New_players_are_limited_per_connection_and_per_peer_while_known_players_still_log_in()
    {
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await StartAsync(7, log, o =>
        {
            // The limit per connection is below the one per peer, so each can be reached by
            // itself.
            o.NewPlayersPerSession = 2;
            o.NewPlayersPerPeerPerHour = 3;
            o.LogLinesPerMinute = 1;
        });
        await using (TestGameClient first = await TestGameClient.ConnectAsync(host.Game.EndPoint))
        {
            Assert.Equal(ErrCode.Success, await LoginAsync(first, "new-1"));
            Assert.Equal(ErrCode.Success, await LoginAsync(first, "new-2"));
            Assert.Equal(ErrCode.ParamErr, await LoginAsync(first, "new-3"));
            // A refused new player does not shut the connection out: a known one still logs in on
            // it.
            Assert.Equal(ErrCode.Success, await LoginAsync(first, "new-1"));
        }
        await using TestGameClient second = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        // A new connection brings its own allowance of two, but this is the peer's third new
        // player and spends the last of the hour. The earlier refusal of the same name did not
        // count.
        Assert.Equal(ErrCode.Success, await LoginAsync(second, "new-3"));
        // The peer's hour is spent: a fresh connection from it makes no more players, known ones play on.
        Assert.Equal(ErrCode.ParamErr, await LoginAsync(second, "new-4"));
        Assert.Equal(ErrCode.Success, await LoginAsync(second, "new-2"));
        Assert.Equal(ErrCode.ParamErr, await LoginAsync(second, "new-5"));
        Assert.Equal(3, host.Players.Count);
        // Refusals are logged at the lines-per-minute setting: three refused, one line.
        Assert.Single(log, line => line.Contains("new player was refused", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_connection_sending_faster_than_its_share_waits_for_it()
    {
        var time = new SteppedTime();
        await using LocalServerHost host = await StartAsync(8, new ConcurrentQueue<string>(), o =>
        {
            o.RequestsPerSecond = 20;
            o.Time = time;
        });
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = "eager" });
        await client.ReceiveUntilAsync<S_Offline>();
        // A second on, the share the login took is back.
        time.Advance(TimeSpan.FromSeconds(1));

        // 30 pipelined requests at 20 a second: 20 are answered at once, then one for every 50 ms the clock moves.
        TimeSpan oneShare = TimeSpan.FromMilliseconds(50);
        // All thirty frames go out in one write, so the pace of the answers is set by the server
        // and not by the client.
        await client.SendRawAsync([.. Enumerable.Range(0, 30).SelectMany(_ => FrameCodec.Encode(new C_ServerTime()))]);
        for (int i = 0; i < 20; i++)
            await client.ReceiveAsync<S_ServerTime>();
        for (int wait = 1; wait <= 10; wait++)
        {
            // The count is cumulative: round 3 waits for the third 50 ms timer. Only then does the
            // clock step, which releases exactly one more request.
            await time.WaitForTimersAsync(oneShare, wait);
            time.Advance(oneShare);
        }
        for (int i = 0; i < 10; i++)
            await client.ReceiveAsync<S_ServerTime>();
        // Thirty requests less the twenty answered at once leave ten waits, one for each.
        Assert.Equal(10, time.TimersSet(oneShare));
    }

    [Fact]
    public void Tokens_asked_for_a_user_leave_the_tokens_it_holds_good_and_each_is_taken_once_for_what_it_names()
    {
        var book = new ChatTokenBook();
        DateTime now = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        string own = book.Issue("victim", null, now);
        string channel = book.Issue("victim", "World 1", now);
        // A stranger asking for the victim's tokens, many times, takes nothing from the victim's.
        for (int i = 0; i < 1000; i++)
            book.Issue("victim", i % 2 == 0 ? null : "World 1", now);
        // A wrong user, a wrong channel or a missing channel is refused without using the token
        // up, since both are still taken right after.
        Assert.False(book.Take(own, "stranger", null, now));
        Assert.False(book.Take(channel, "victim", "World 2", now));
        Assert.False(book.Take(channel, "victim", null, now));
        Assert.True(book.Take(own, "victim", null, now));
        Assert.True(book.Take(channel, "victim", "World 1", now));
        Assert.False(book.Take(own, "victim", null, now));
        // Expired, forged or cut short: none is taken.
        string late = book.Issue("victim", null, now);
        // The lifetime is exclusive: at exactly its end the token is no longer good.
        Assert.False(book.Take(late, "victim", null, now + ChatTokenBook.DefaultLifetime));
        string forged = book.Issue("victim", null, now);
        // The last two characters are swapped for a pair sure to differ, with "01" used where they
        // are already "00".
        Assert.False(book.Take(forged[..^2] + (forged[^2..] == "00" ? "01" : "00"), "victim", null, now));
        Assert.False(book.Take(forged[..10], "victim", null, now));
        // The token is unspent and unaltered here, but another book did not issue it.
        Assert.False(new ChatTokenBook().Take(forged, "victim", null, now));
    }

    [Fact]
    public void Log_lines_past_the_rate_are_counted_and_said_with_the_next_line()
    {
        var lines = new List<string>();
        long ticks = 0;
        // Two lines a minute, with time read from the ticks variable that the test moves itself.
        var limiter = new LogLimiter(lines.Add, 2, () => ticks);
        for (int i = 0; i < 10; i++)
            limiter.Write("bad connection " + i);
        Assert.Equal(["bad connection 0", "bad connection 1"], lines);
        // Half a minute at two a minute frees one line. It carries the count of the eight dropped
        // before it, numbers 2 to 9.
        ticks += TimeSpan.FromSeconds(30).Ticks;
        limiter.Write("bad connection 10");
        Assert.Equal("bad connection 10 (8 lines like it were left out)", lines[^1]);
    }
}
