/*
 * Checks that limits counted per peer or per user hold an offender back while others keep
 * connecting, chatting and signing in, and that chat handles do not stand in for user ids.
 * StartAsync brings up a host with two known players, Alice (a-1) and Bob (b-1), and each test
 * then acts through chat, game or HTTP clients bound to chosen loopback addresses. Where a limit
 * depends on time, the server runs on a SteppedTime that only the test moves. StartAsync,
 * HoldAsync, TokenAsync and two of the addresses are internal because the idle connection flood
 * test uses them too.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using global::LocalServer;
using Protocol;

/// <summary>
/// A hostile client on the same machine trying to hold the others back: idle connections, account floods, chat
/// floods, tokens asked for another user, ids read off the chat. Each test runs a server of its own on
/// 127.0.3.12-17 (the flood of idle connections, on 127.0.3.11, runs alone); the hostile client comes from
/// 127.201.0.x, the others from 127.202.0.x.
/// </summary>
public class HostilePeerTests
{
    /// <summary>
    /// The server tells peers apart by source address, so binding clients to different loopback
    /// addresses lets one machine play several peers.
    /// </summary>
    internal static readonly IPAddress s_hostile = IPAddress.Parse("127.201.0.1");
    internal static readonly IPAddress s_good = IPAddress.Parse("127.202.0.1");
    private static readonly IPAddress s_other = IPAddress.Parse("127.202.0.2");

    /// <summary>
    /// The number becomes the last part of 127.0.3.n. Each test passes its own, so hosts that run
    /// at the same time do not compete for an address.
    /// </summary>
    internal static async Task<LocalServerHost> StartAsync(int n, Action<LocalServerOptions>? change = null, ConcurrentQueue<string>? log = null)
    {
        LocalServerOptions options = TestServers.Options(IPAddress.Parse("127.0.3." + n), log: log);
        // Set before the change runs, so a test could still turn saving on for itself.
        options.SavePlayers = false;
        change?.Invoke(options);
        LocalServerHost host = await LocalServerHost.StartAsync(options);
        // Nickname and id share no text, so a search for "a-1" or "b-1" in what a client receives
        // finds a leaked id and not a name shown on purpose.
        foreach (var (user, nick) in new[] { ("a-1", "Alice"), ("b-1", "Bob") })
        {
            var player = host.Players.GetOrCreate(user, DateTime.UtcNow);
            // The host is already running here, so the player is changed under its own lock.
            lock (player)
            {
                player.Nickname = nick;
                player.Country = 2;
            }
        }
        return host;
    }

    private static Task WaitUntilAsync(Func<bool> condition, string what) => Pump.UntilAsync(condition, what);

    // Opens connections from one address as fast as the hub takes them, keeping every one the server leaves open.
    internal static async Task<int> HoldAsync(IPEndPoint server, int count, IPAddress from, List<Socket> held)
    {
        int refused = 0;
        // At most 256 attempts are under way at once; the others wait here without having opened a
        // socket.
        using var gate = new SemaphoreSlim(256);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
        {
            await gate.WaitAsync();
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Port 0 lets the system pick a free port; only the address matters, as it decides
                // which peer the connection counts for.
                socket.Bind(new IPEndPoint(from, 0));
                using var timeout = new CancellationTokenSource(TestGameClient.Patience);
                await socket.ConnectAsync(server, timeout.Token);
                // Attempts finish on several threads at once and List is not thread-safe, hence
                // the lock here and the Interlocked count below.
                lock (held)
                    held.Add(socket);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                Interlocked.Increment(ref refused);
                socket.Dispose();
            }
            finally
            {
                gate.Release();
            }
        }));
        return refused;
    }

    /// <summary>
    /// Without a channel this asks for a login token, with one for a token to join that channel. A
    /// status other than success throws, so a refused request fails the calling test at once.
    /// </summary>
    internal static async Task<string> TokenAsync(HttpClient http, LocalServerHost host, string user, string? channel = null)
    {
        HttpResponseMessage response = channel is null
            ? await http.PostJsonAsync(host.WebBaseAddress, "/api/generateVivoxToken/login", new { userId = user })
            : await http.PostJsonAsync(host.WebBaseAddress, "/api/generateVivoxToken/channel", new { userId = user, channelName = channel });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonElement>(TestJson.Web)).GetProperty("token").GetString()!;
    }

    [Theory]
    [InlineData("game")]
    [InlineData("chat")]
    public async Task A_peer_past_its_connections_is_turned_away_at_once_and_a_place_it_frees_is_its_own_again(string port)
    {
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await StartAsync(12, o => o.ConnectionsPerPeer = 2, log);
        IPEndPoint server = port == "game" ? host.Game.EndPoint : host.Chat!.EndPoint;
        // Both ports go through the same steps; only the way to count open connections differs,
        // sessions for the game and a connection count for the chat.
        Func<int> open = port == "game" ? () => host.Game.Sessions.Count : () => host.Chat!.Connections;
        // The chat client serves for the game port too, since these connections only need to be
        // open and send nothing.
        var first = await TestChatClient.ConnectAsync(server, s_hostile);
        await using TestChatClient second = await TestChatClient.ConnectAsync(server, s_hostile);
        await WaitUntilAsync(() => open() == 2, "two connections");

        Assert.True(await TestGameClient.IsTurnedAwayAsync(server, s_hostile));
        await using TestChatClient other = await TestChatClient.ConnectAsync(server, s_good);
        // Two hostile connections and one from another address make three: the cap of 2 holds for
        // each peer, not for the port as a whole.
        await WaitUntilAsync(() => open() == 3, "another peer's connection");

        await first.DisposeAsync();
        // The server has to notice the close first; a new connection made before that would still
        // find the peer at its cap and be turned away.
        await WaitUntilAsync(() => open() == 2, "the freed place");
        await using TestChatClient again = await TestChatClient.ConnectAsync(server, s_hostile);
        await WaitUntilAsync(() => open() == 3, "the peer's place taken again");
        Assert.Contains(log, line => line.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_chat_connection_that_does_not_log_in_is_closed_at_the_login_deadline_and_one_that_did_stays()
    {
        var time = new SteppedTime();
        TimeSpan deadline = TimeSpan.FromSeconds(5);
        await using LocalServerHost host = await StartAsync(13, o =>
        {
            o.Time = time;
            o.LoginTimeout = deadline;
        });
        await using TestChatClient silent = await TestChatClient.ConnectAsync(host.Chat!.EndPoint, s_hostile);
        await using TestChatClient member = await TestChatClient.ConnectAsync(host.Chat.EndPoint, s_good);
        // Tokens come straight from the host's issuer, without an HTTP request. A null channel
        // makes a login token, a channel name one for joining that channel.
        Assert.True(TestChatClient.Ok(await member.LoginAsync("a-1", host.Web.ChatTokens.Issue("a-1", null, host.Clock.UtcNow))));
        // One login timer for each of the two connections has to be set before the clock moves, or
        // the deadline would be counted from a later moment.
        await time.WaitForTimersAsync(deadline, 2);

        // Steps to 4.999 s, where both connections must still be open; the last millisecond then
        // reaches the deadline exactly.
        time.Advance(deadline - TimeSpan.FromMilliseconds(1));
        Assert.Equal(2, host.Chat.Connections);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(await silent.SeesCloseAsync());
        await WaitUntilAsync(() => host.Chat.Connections == 1, "the silent connection's end");
        // A join that succeeds shows the member's connection still works after the deadline, which
        // a count of one would not tell.
        Assert.True(TestChatClient.Ok(await member.JoinAsync("World 1", host.Web.ChatTokens.Issue("a-1", "World 1", host.Clock.UtcNow))));
    }

    [Fact]
    public async Task A_user_flooding_a_channel_from_two_connections_reaches_the_others_at_its_rate_only()
    {
        var time = new SteppedTime();
        // The clock stands still unless the test steps it, so no allowance comes back during the
        // 40 sends, however slow the machine is.
        await using LocalServerHost host = await StartAsync(14, o =>
        {
            o.Time = time;
            o.ChatLinesPerMinute = 6;
        });
        DateTime now = host.Clock.UtcNow;
        await using TestChatClient alice = await TestChatClient.ConnectAsync(host.Chat!.EndPoint, s_good);
        Assert.True(TestChatClient.Ok(await alice.LoginAsync("a-1", host.Web.ChatTokens.Issue("a-1", null, now))));
        Assert.True(TestChatClient.Ok(await alice.JoinAsync("World 1", host.Web.ChatTokens.Issue("a-1", "World 1", now))));
        TestChatClient[] bob = [await TestChatClient.ConnectAsync(host.Chat.EndPoint, s_hostile), await TestChatClient.ConnectAsync(host.Chat.EndPoint, s_hostile)];
        try
        {
            foreach (TestChatClient connection in bob)
            {
                Assert.True(TestChatClient.Ok(await connection.LoginAsync("b-1", host.Web.ChatTokens.Issue("b-1", null, now))));
                Assert.True(TestChatClient.Ok(await connection.JoinAsync("World 1", host.Web.ChatTokens.Issue("b-1", "World 1", now))));
            }
            // Two joins and four lines spend Bob's six; the rest are refused, whichever connection sends them.
            var answers = new List<JsonElement>();
            // The lines alternate between Bob's two connections. An allowance for each connection
            // would let five lines through on each, ten in all, instead of the four expected.
            for (int i = 0; i < 40; i++)
                answers.Add(await bob[i % 2].SayAsync("World 1", new string('x', 1900)));
            Assert.Equal(4, answers.Count(TestChatClient.Ok));
            Assert.All(answers.Where(a => !TestChatClient.Ok(a)), a => Assert.Equal(global::LocalServer.Services.ChatHub.TooFast, a.GetProperty("error").GetString()));

            // A minute's sixth later there is room for one more.
            time.Advance(TimeSpan.FromSeconds(10));
            // At 6 a minute, 10 seconds give back exactly one line. The first connection spends
            // it, so the second is refused straight afterwards.
            Assert.True(TestChatClient.Ok(await bob[0].SayAsync("World 1", "one more")));
            Assert.False(TestChatClient.Ok(await bob[1].SayAsync("World 1", "and another")));
            // Alice's own line still goes out and comes back; she heard Bob five times in all.
            Assert.True(TestChatClient.Ok(await alice.SayAsync("World 1", "hello")));
            // Alice's own line serves as an end mark: once it comes back, Bob's earlier lines have
            // been read into Seen. They are the four of the flood and the one after the step.
            await alice.ReadUntilAsync(line => TestChatClient.Op(line) == "message" && line.GetProperty("text").GetString() == "hello");
            Assert.Equal(5, alice.Seen.Count(line => TestChatClient.Op(line) == "message" && line.GetProperty("name").GetString() == "Bob"));
        }
        finally
        {
            foreach (TestChatClient connection in bob)
                await connection.DisposeAsync();
        }
    }

    [Fact]
    public async Task One_peer_makes_no_more_accounts_by_sign_in_than_its_budget_and_others_and_known_accounts_sign_in()
    {
        await using LocalServerHost host = await StartAsync(15, o => o.NewPlayersPerPeerPerHour = 3);
        using HttpClient hostile = TestServers.PinnedClient(host.CertificateSha256, s_hostile);
        using HttpClient other = TestServers.PinnedClient(host.CertificateSha256, s_other);
        // Returns the two fields that tell the outcomes apart: "1" with no reason for a sign-in
        // that worked, "0" with "full" when the budget is spent.
        async Task<(string Ok, string Reason)> SignInAsync(HttpClient http, string subject)
        {
            var response = await http.PostJsonAsync(host.WebBaseAddress, "/api/account/sign-in", new { provider = "google.com", subject });
            JsonElement answer = await response.Content.ReadFromJsonAsync<JsonElement>(TestJson.Web);
            return (answer.GetProperty("successful").GetString()!, answer.GetProperty("reason").GetString()!);
        }

        for (int i = 0; i < 3; i++)
            Assert.Equal(("1", ""), await SignInAsync(hostile, "flood-" + i));
        for (int i = 3; i < 20; i++)
            Assert.Equal(("0", "full"), await SignInAsync(hostile, "flood-" + i));
        // A guest account draws on the same budget as a sign-in, so switching to the other route
        // gains the peer nothing.
        var guest = await (await hostile.PostJsonAsync(host.WebBaseAddress, "/api/account/guest", new { })).Content.ReadFromJsonAsync<JsonElement>(TestJson.Web);
        Assert.Equal("full", guest.GetProperty("reason").GetString());
        // An account that exists takes nothing from the budget; another peer has a budget of its own.
        Assert.Equal(("1", ""), await SignInAsync(hostile, "flood-0"));
        Assert.Equal(("1", ""), await SignInAsync(other, "newcomer"));
        // Three accounts from the hostile peer and one newcomer make four. The 17 refused sign-ins
        // and the refused guest left none behind, and the seeded Alice and Bob do not count as
        // accounts.
        Assert.Equal(4, host.Players.Accounts.Count);
    }

    [Fact]
    public async Task Tokens_a_stranger_asks_for_another_users_id_leave_that_users_token_good()
    {
        await using LocalServerHost host = await StartAsync(16);
        using HttpClient victim = TestServers.PinnedClient(host.CertificateSha256, s_good);
        using HttpClient stranger = TestServers.PinnedClient(host.CertificateSha256, s_hostile);
        // The user's own tokens have to be issued before the stranger's twenty. If a newer token
        // replaced an older one, the login and join at the end would fail.
        string own = await TokenAsync(victim, host, "a-1");
        string channel = await TokenAsync(victim, host, "a-1", "World 1");
        for (int i = 0; i < 10; i++)
        {
            await TokenAsync(stranger, host, "a-1");
            await TokenAsync(stranger, host, "a-1", "World 1");
        }

        await using TestChatClient chat = await TestChatClient.ConnectAsync(host.Chat!.EndPoint, s_good);
        Assert.True(TestChatClient.Ok(await chat.LoginAsync("a-1", own)));
        Assert.True(TestChatClient.Ok(await chat.JoinAsync("World 1", channel)));
    }

    [Fact]
    public async Task A_member_reads_only_handles_off_the_chat_which_fetch_and_challenge_a_player_but_log_nobody_in()
    {
        await using LocalServerHost host = await StartAsync(17);
        DateTime now = host.Clock.UtcNow;
        await using TestChatClient alice = await TestChatClient.ConnectAsync(host.Chat!.EndPoint, s_hostile);
        Assert.True(TestChatClient.Ok(await alice.LoginAsync("a-1", host.Web.ChatTokens.Issue("a-1", null, now))));
        Assert.True(TestChatClient.Ok(await alice.JoinAsync("World 1", host.Web.ChatTokens.Issue("a-1", "World 1", now))));
        string bobHandle;
        // Bob's connection ends with this block, and that is what sends Alice the "removed" line
        // awaited below.
        await using (TestChatClient bob = await TestChatClient.ConnectAsync(host.Chat.EndPoint, s_good))
        {
            bobHandle = (await bob.LoginAsync("b-1", host.Web.ChatTokens.Issue("b-1", null, now))).GetProperty("handle").GetString()!;
            JsonElement joined = await bob.JoinAsync("World 1", host.Web.ChatTokens.Issue("b-1", "World 1", now));
            // Checks the other direction as well: the reply to Bob's join must not carry Alice's
            // id.
            Assert.DoesNotContain("a-1", joined.GetRawText(), StringComparison.Ordinal);
            Assert.True(TestChatClient.Ok(await bob.SayAsync("World 1", "{\"msg\":\"hi\"}")));
        }
        await alice.ReadUntilAsync(line => TestChatClient.Op(line) == "removed" && line.GetProperty("user").GetString() == bobHandle);
        // The join, the line and the leave all name Bob by his handle; his id is nowhere in what Alice read.
        Assert.Equal(["added", "message", "removed"], alice.Seen.Where(l => TestChatClient.Op(l) != "reply").Select(l => TestChatClient.Op(l)));
        Assert.All(alice.Seen, line => Assert.DoesNotContain("b-1", line.GetRawText(), StringComparison.Ordinal));

        // The handle fetches Bob's card and challenges him; his id names nobody to the look-up.
        await using TestGameClient game = await TestGameClient.ConnectAsync(host.Game.EndPoint, s_hostile);
        await game.SendAsync(new C_Login { UserId = "a-1" });
        // Reads past everything the login sends, so that the next S_ChatPvp answers the request
        // made here.
        await game.ReceiveUntilAsync<S_Offline>();
        await game.SendAsync(new C_ChatPvp { UserId = bobHandle, IsFetch = true });
        S_ChatPvp card = await game.ReceiveAsync<S_ChatPvp>();
        Assert.Equal((ErrCode.Success, "Bob", bobHandle), (card.ErrCode, card.Nickname, card.UserId));
        // Without IsFetch the same message is a challenge. Bob never logs in to the game in this
        // test, so it works against a player who is away.
        await game.SendAsync(new C_ChatPvp { UserId = bobHandle });
        S_ChatPvp challenge = await game.ReceiveAsync<S_ChatPvp>();
        Assert.Equal(ErrCode.Success, challenge.ErrCode);
        Assert.DoesNotContain("b-1", challenge.SerializedUserData, StringComparison.Ordinal);
        await game.SendAsync(new C_ChatPvp { UserId = "b-1", IsFetch = true });
        Assert.Equal(ErrCode.ParamErr, (await game.ReceiveAsync<S_ChatPvp>()).ErrCode);

        // A login with the handle is a login of a new player, not of Bob.
        await using TestGameClient impostor = await TestGameClient.ConnectAsync(host.Game.EndPoint, s_hostile);
        await impostor.SendAsync(new C_Login { UserId = bobHandle });
        S_Login login = (await impostor.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single();
        // Bob was given a nickname at the start, so a login that reports none has reached a
        // different player. A missing HasNickname counts as false.
        Assert.Equal((ErrCode.Success, false), (login.ErrCode, login.HasNickname ?? false));
    }
}
