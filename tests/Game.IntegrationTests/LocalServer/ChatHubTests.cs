/*
 * Drives the chat hub with the game's own LocalChatClient, and with bare TCP sockets where the
 * input has to be malformed. A session goes through a fixed order: initialize the services, log in
 * with a login token, then connect to a channel with a channel token. The client's notifications
 * arrive only while _host runs frames, so tests wait with Until instead of asserting straight
 * after a send. Each test gets a new server and host, so tokens, participants and counts do not
 * carry over.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Net.Sockets;
using System.Text;
using Engine;
using Game.App.Chat;
using Game.App.Chat.Local;
using global::LocalServer;

/// <summary>
/// Desktop chat clients against the local server's chat hub on 127.0.0.197: tokens bound to their user and channel,
/// lines shared by everyone in a channel under the server's own names, the participant cap and hostile lines.
/// </summary>
public sealed class ChatHubTests : IAsyncLifetime
{
    private LocalServerHost _server = null!;
    private readonly HeadlessHost _host = new();

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(197);
        // Two is enough for the shared channel tests and lets a third client overrun the cap.
        options.MaxChatParticipants = 2;
        options.SavePlayers = false;
        _server = await LocalServerHost.StartAsync(options);
        foreach (var (user, nick) in new[] { ("a-1", "Alice"), ("b-1", "Bob"), ("c-1", "Carol") })
        {
            // The hub takes display names from these stored players, so they need their nicknames
            // before anyone logs in.
            var player = _server.Players.GetOrCreate(user, DateTime.UtcNow);
            lock (player) player.Nickname = nick;
        }
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        // One test disposes the server itself before this runs, so the host has to bear a second
        // call.
        await _server.DisposeAsync();
    }

    /// <summary>
    /// A null channel makes it a login token; ChannelToken names the channel and so binds the token
    /// to it as well.
    /// </summary>
    private string LoginToken(string user) => _server.Web.ChatTokens.Issue(user, null, _server.Clock.UtcNow)!;

    private string ChannelToken(string user, string channel) => _server.Web.ChatTokens.Issue(user, channel, _server.Clock.UtcNow)!;

    /// <summary>
    /// Address and port are passed as delegates, the port being read from the running server. The
    /// timeout turns an unanswered request into a failure instead of a hang.
    /// </summary>
    private LocalChatClient NewClient() => new(() => "127.0.0.197", () => _server.Chat!.EndPoint.Port) { RequestTimeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// Issuer, domain and type are the same for all the channels here, so only the name tells them
    /// apart.
    /// </summary>
    private static ChatChannelId Channel(string name) => new("idlefighters", name, "chat.local", ChatChannelType.NonPositional);

    // Runs frames until the condition holds, so the notifications handed to the main thread arrive.
    private Task Until(Func<bool> condition)
    {
        // Runs the frames on the calling thread and returns once the condition holds, so the task
        // handed back is already finished.
        Pump.Until(condition, _host.RunFrame, "the chat's notifications");
        return Task.CompletedTask;
    }

    /// <summary>
    /// The claimed name only goes into the account id. It is no proof of anything: the server shows
    /// its stored nickname instead.
    /// </summary>
    private async Task<IChatLoginSession> LoggedIn(LocalChatClient client, string user, string claimedName)
    {
        await client.InitializeServicesAsync(new ChatCredentials("", "idlefighters", "chat.local", ""));
        var session = client.GetLoginSession(new ChatAccountId("idlefighters", user, "chat.local", claimedName, null, "local"));
        await session.LoginAsync(LoginToken(user), true);
        return session;
    }

    [Fact]
    public async Task Two_clients_share_a_channel_and_see_each_others_lines_under_the_servers_names()
    {
        var alice = await LoggedIn(NewClient(), "a-1", "Alice");
        // Claims a name that differs from the stored "Bob", which is what Alice is later expected
        // to see.
        var bob = await LoggedIn(NewClient(), "b-1", "Somebody Else");
        Assert.Equal(ChatLoginState.LoggedIn, alice.State);
        var aliceWorld = alice.GetChannelSession(Channel("World 1"));
        var bobWorld = bob.GetChannelSession(Channel("World 1"));
        var aliceLines = new List<ChatTextMessage>();
        var bobLines = new List<ChatTextMessage>();
        // Attached before either side connects, so no line can slip by unseen.
        aliceWorld.MessageAdded += aliceLines.Add;
        bobWorld.MessageAdded += bobLines.Add;

        await aliceWorld.ConnectAsync(false, true, true, ChannelToken("a-1", "World 1"));
        await bobWorld.ConnectAsync(false, true, true, ChannelToken("b-1", "World 1"));
        Assert.Equal(ChatConnectionState.Connected, bobWorld.TextState);
        // Alice joined first and learns of Bob through a notification, so frames have to run
        // before her list reaches two.
        await Until(() => aliceWorld.Participants.Count == 2);

        await bobWorld.SendTextAsync("{\"msg\":\"hi\"}");
        await Until(() => aliceLines.Count == 1 && bobLines.Count == 1);
        // Bob is named by his handle, which the server maps back, never by his user id.
        string bobHandle = _server.Players.Handles.Of("b-1");
        Assert.NotEqual("b-1", bobHandle);
        Assert.Equal((bobHandle, "Bob", false), (aliceLines[0].Sender.Name, aliceLines[0].Sender.DisplayName, aliceLines[0].FromSelf));
        Assert.True(bobLines[0].FromSelf);
        // Both sides are sorted because the order of the participants is not part of the rule.
        Assert.Equal(new[] { _server.Players.Handles.Of("a-1"), bobHandle }.Order(), aliceWorld.Participants.Select(p => p.Account.Name).Order());
        Assert.Single(bobWorld.Participants, p => p.IsSelf && p.Account.Name == bobHandle);

        // Leaving tells the others; the leaver sees its own removal too.
        var removed = new List<string>();
        aliceWorld.ParticipantBeforeRemoved += p => removed.Add(p.Account.Name);
        bobWorld.Disconnect();
        // Waits for both ends, since Alice's notice and Bob's own state change come over separate
        // connections.
        await Until(() => removed.Count == 1 && bobWorld.TextState == ChatConnectionState.Disconnected);
        Assert.Equal([bobHandle], removed);
        Assert.Equal(1, _server.Chat!.CountOf("World 1"));
    }

    [Fact]
    public async Task Tokens_work_once_for_the_user_and_channel_they_were_issued_for()
    {
        var client = NewClient();
        await client.InitializeServicesAsync(new ChatCredentials("", "idlefighters", "chat.local", ""));
        var carol = client.GetLoginSession(new ChatAccountId("idlefighters", "c-1", "chat.local", "Carol", null, "local"));
        // Bob's token is genuine but Carol presents it, so the refusal rests on the user it is
        // bound to. ThrowsAsync wants exactly this exception type, not a derived one.
        await Assert.ThrowsAsync<InvalidOperationException>(() => carol.LoginAsync(LoginToken("b-1"), true));
        Assert.Equal(ChatLoginState.LoggedOut, carol.State);
        await Assert.ThrowsAsync<InvalidOperationException>(() => carol.LoginAsync("made-up", true));
        string token = LoginToken("c-1");
        // The same session logs in after two refusals, so a failed login does not spoil it.
        await carol.LoginAsync(token, true);

        var world = carol.GetChannelSession(Channel("World 2"));
        // The right user with a token for another channel; World 2 stays unjoined, which is why
        // the send that follows throws too.
        await Assert.ThrowsAsync<InvalidOperationException>(() => world.ConnectAsync(false, true, true, ChannelToken("c-1", "World 3")));
        await Assert.ThrowsAsync<InvalidOperationException>(() => world.SendTextAsync("not joined"));
        string channelToken = ChannelToken("c-1", "World 2");
        await world.ConnectAsync(false, true, true, channelToken);
        var again = carol.GetChannelSession(Channel("World 2"));
        // The two ids are separate objects with equal content, so sessions are looked up by value
        // and a second request does not open a second one.
        Assert.Same(world, again);

        var other = await LoggedIn(NewClient(), "a-1", "Alice");
        // Two rules stand against this: the token was spent by Carol's connect, and it was issued
        // for c-1 while a-1 presents it.
        await Assert.ThrowsAsync<InvalidOperationException>(() => other.GetChannelSession(Channel("World 2")).ConnectAsync(false, true, true, channelToken));
    }

    [Fact]
    public async Task One_more_than_the_cap_is_let_in_and_removed_at_once()
    {
        var sessions = new List<IChatChannelSession>();
        // Fills the channel to its cap of two, so the next client is the one too many.
        foreach (string user in new[] { "a-1", "b-1" })
        {
            var login = await LoggedIn(NewClient(), user, user);
            var channel = login.GetChannelSession(Channel("Busy"));
            await channel.ConnectAsync(false, true, true, ChannelToken(user, "Busy"));
            sessions.Add(channel);
        }
        var carol = await LoggedIn(NewClient(), "c-1", "Carol");
        var busy = carol.GetChannelSession(Channel("Busy"));
        var selfRemoved = false;
        // The |= keeps the flag set if somebody else's removal is reported afterwards.
        busy.ParticipantBeforeRemoved += p => selfRemoved |= p.IsSelf;
        // Does not throw: the join itself is accepted and the removal follows as a notification.
        // The handler has to be in place before this call.
        await busy.ConnectAsync(false, true, true, ChannelToken("c-1", "Busy"));
        await Until(() => selfRemoved && busy.TextState == ChatConnectionState.Disconnected);
        Assert.Equal(2, _server.Chat!.CountOf("Busy"));
    }

    /// <summary>
    /// Three ways to be no request: not JSON, an object that lacks what its op needs, and JSON that
    /// is not an object. Each ends in a newline, so the hub gets a complete line to judge.
    /// </summary>
    [Theory]
    [InlineData("this is not json\n")]
    [InlineData("{\"op\":\"login\"}\n")]
    [InlineData("[1,2,3]\n")]
    public async Task A_line_that_is_no_request_closes_the_connection(string line)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.197", _server.Chat!.EndPoint.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.UTF8.GetBytes(line));
        var buffer = new byte[256];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // A read of zero bytes means the other side closed the connection, and that it sent
        // nothing first. The timeout makes a connection left open fail the test.
        Assert.Equal(0, await stream.ReadAsync(buffer, timeout.Token));
    }

    [Fact]
    public async Task A_line_without_an_end_is_cut_off_at_the_limit()
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.197", _server.Chat!.EndPoint.Port);
        var stream = tcp.GetStream();
        // Eight blocks of 8 KiB make 64 KiB without a newline, so the hub has to give up on the
        // line somewhere within that.
        var junk = Encoding.UTF8.GetBytes(new string('x', 8 * 1024));
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The cut can show in two ways. Either a write fails because the connection is gone, which
        // ends the test as passed, or the writes still fit in the socket buffers and the read
        // below finds the end.
        try
        {
            for (int i = 0; i < 8; i++)
                await stream.WriteAsync(junk, timeout.Token);
        }
        catch (IOException)
        {
            return;
        }
        var buffer = new byte[256];
        Assert.Equal(0, await stream.ReadAsync(buffer, timeout.Token));
    }

    [Fact]
    public async Task A_client_whose_server_goes_away_is_logged_out()
    {
        var client = NewClient();
        var alice = await LoggedIn(client, "a-1", "Alice");
        var world = alice.GetChannelSession(Channel("World 1"));
        await world.ConnectAsync(false, true, true, ChannelToken("a-1", "World 1"));
        await _server.DisposeAsync();
        await Until(() => alice.State == ChatLoginState.LoggedOut && world.TextState == ChatConnectionState.Disconnected);
        // Accepts any exception type; what matters is that the send fails and does not seem to
        // succeed.
        await Assert.ThrowsAnyAsync<Exception>(() => world.SendTextAsync("anyone?"));
    }

    [Fact]
    public async Task A_connection_closed_for_its_silence_is_not_told_it_was_removed_and_the_others_are()
    {
        var options = TestServers.Options(202);
        options.SavePlayers = false;
        // Short enough for the test to wait out. The server is a separate one so that this limit
        // does not touch the other tests.
        options.IdleTimeout = TimeSpan.FromSeconds(2);
        // Bob's lines keep him in; the rate they go at is no concern here.
        options.ChatLinesPerMinute = 6000;
        await using var server = await LocalServerHost.StartAsync(options);
        foreach (var (user, nick) in new[] { ("a-1", "Alice"), ("b-1", "Bob") })
        {
            var player = server.Players.GetOrCreate(user, DateTime.UtcNow);
            lock (player) player.Nickname = nick;
        }
        // The class's token helpers issue from _server, while these sessions belong to the server
        // started here, so it needs helpers of its own.
        string Token(string user, string? channel) => server.Web.ChatTokens.Issue(user, channel, server.Clock.UtcNow)!;
        var sessions = new Dictionary<string, IChatChannelSession>();
        var removed = new List<string>();
        foreach (string user in new[] { "a-1", "b-1" })
        {
            var client = new LocalChatClient(() => "127.0.0.202", () => server.Chat!.EndPoint.Port) { RequestTimeout = TimeSpan.FromSeconds(5) };
            await client.InitializeServicesAsync(new ChatCredentials("", "idlefighters", "chat.local", ""));
            var login = client.GetLoginSession(new ChatAccountId("idlefighters", user, "chat.local", user, null, "local"));
            await login.LoginAsync(Token(user, null), true);
            var world = login.GetChannelSession(Channel("World 1"));
            // Records who heard what in one list, so a single comparison also shows what was not
            // heard.
            world.ParticipantBeforeRemoved += p => removed.Add(user + (p.IsSelf ? " heard itself leave" : " heard another leave"));
            await world.ConnectAsync(false, true, true, Token(user, "World 1"));
            sessions[user] = world;
        }

        // Bob keeps talking; Alice says nothing for longer than the hub waits.
        var end = DateTime.UtcNow.AddSeconds(20);
        // Ends when Alice's client notices the closed connection, or after twenty seconds so that
        // a hub that never closes it cannot hang the test.
        while (sessions["a-1"].TextState == ChatConnectionState.Connected && DateTime.UtcNow < end)
        {
            await sessions["b-1"].SendTextAsync("still here");
            // Forty pauses of 5 ms make at least 200 ms a round, far below the two seconds allowed
            // and at most about 300 lines a minute, well under the 6000 set above. Frames run
            // meanwhile so that state changes arrive.
            for (int i = 0; i < 40; i++)
            {
                _host.RunFrame();
                await Task.Delay(5);
            }
        }
        // Alice's client may see the close before Bob is told of it, so the loop's end is not
        // enough.
        await Until(() => removed.Count > 0);
        Assert.Equal(ChatConnectionState.Disconnected, sessions["a-1"].TextState);
        // Exactly one entry: Alice gets no removal of herself, unlike a client that leaves or is
        // turned away by the cap.
        Assert.Equal(["b-1 heard another leave"], removed);
        Assert.Equal(1, server.Chat!.CountOf("World 1"));
    }
}
