/*
 * Drives the chat service wrapper through ChatManager and judges it by the scripted sessions, the
 * system lines and the channel tokens asked for. The constructor wires in the client, a counting
 * token source, a three-second request timeout and three general channels; Dispose restores the
 * channel list. Login starts the manager and records participant removals in _removed. Tests then
 * switch channels or provoke the session, and run frames or seconds before asserting.
 */
namespace Game.Tests.App.Chat;

using Engine;
using Game.App.Chat;
using Game.Model.Core.Settings;
using Game.Model.Net;
using Game.UI.Screens.Chat;

/// <summary>The chat service wrapper over a scripted service: login and channel 0, the 150 cap, full channels, our own leave and sends.</summary>
public sealed class ChatServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedChatClient _client = new();
    private readonly ChatChannelSetting _channels = Global.chatChannel;
    private readonly List<(string user, string channel)> _removed = [];
    /// <summary>
    /// Counts the channel tokens asked for, which shows whether a refused join got as far as the
    /// token request.
    /// </summary>
    private int _tokens;

    public ChatServiceTests()
    {
        ChatLinks.Current.Client = _client;
        ChatLinks.Current.PostLoginToken = _ => Task.FromResult("login-token");
        ChatLinks.Current.PostChannelToken = (_, _) =>
        {
            _tokens++;
            return Task.FromResult("channel-token");
        };
        ChatLinks.Current.RequestTimeout = TimeSpan.FromSeconds(3);
        NetworkManager.instance.UUID = "me-1";
        var setting = new ChatChannelSetting();
        setting.channelDatas.AddRange(new[] { "World 1", "World 2", "World 3" }.Select(n => new ChannelData { channelName = n }));
        typeof(Global).GetProperty(nameof(Global.chatChannel))!.SetValue(null, setting);
    }

    public void Dispose()
    {
        typeof(Global).GetProperty(nameof(Global.chatChannel))!.SetValue(null, _channels);
        _host.Dispose();
    }

    private static ChatManager Chat => ChatManager.instance;

    private ScriptedLoginSession Login()
    {
        Chat.Init();
        Chat.ChatLogin();
        // Hooked after Init, when chatService is there, and before frames run, so removals are
        // recorded from the first join on.
        Chat.chatService!.OnParticipantRemovedEvent += (user, channel, _) => _removed.Add((user, channel.Name));
        _host.RunFrames(5);
        return _client.Session!;
    }

    /// <summary>
    /// Issuer and domain repeat those of ScriptedChatClient, so this id equals the one the service
    /// uses and finds the same channel session.
    /// </summary>
    private ChatChannelId Id(string name) => new("issuer", name, "domain", ChatChannelType.NonPositional);

    // Each join posts one system line, each full channel another.
    private static int SystemLines() => Chat.chatDatas.Count(d => d.sender == ChatData.ESender.SYSTEM);

    [Fact]
    public void The_login_joins_channel_zero_with_a_system_line_and_a_later_login_joins_it_again()
    {
        var session = Login();
        Assert.Equal(ChatLoginState.LoggedIn, Chat.chatService!.LoginState);
        Assert.Equal(["World 1"], session.Joined);
        Assert.Equal(1, SystemLines());
        Assert.Equal("World 1", Chat.chatService.joinChannelId!.Name);

        // Moving to channel 1 first means that the "World 1" joined after the new login comes from
        // the login itself, not from the last channel used.
        Chat.ChangeChatChannel(1);
        _host.RunFrames(3);
        session.Logout();
        Chat.chatService.Login("me-1", "Me", "login-token-2");
        _host.RunFrames(3);
        Assert.NotSame(session, _client.Session);
        Assert.Equal(["World 1"], _client.Session!.Joined);
    }

    [Fact]
    public void A_lost_login_is_made_again_joining_channel_zero_though_it_was_current_and_a_failed_try_waits_longer_before_the_next()
    {
        var session = Login();
        Assert.Equal(0, Chat.currentChannelIdx.Value);

        // The service drops the account (a connection closed for its silence) while the chat is in channel 0.
        _client.FailInit = true;
        // Counted from this drop, the tries fall at about 1 second, which fails, and 3 seconds,
        // which succeeds. The checks at 0.5 and 2.5 seconds still see the old session; the one at
        // 4 seconds sees a new one.
        session.Logout();
        _host.RunSeconds(0.5);
        Assert.Same(session, _client.Session);
        Assert.True(Chat.chatService!.IsReconnecting);
        // The first try comes after a second and fails; the next waits two more.
        _host.RunSeconds(1);
        _client.FailInit = false;
        _host.RunSeconds(1);
        Assert.Same(session, _client.Session);
        _host.RunSeconds(1.5);
        var again = _client.Session!;
        Assert.NotSame(session, again);
        Assert.Equal(ChatLoginState.LoggedIn, Chat.chatService.LoginState);
        Assert.False(Chat.chatService.IsReconnecting);
        Assert.Equal(["World 1"], again.Joined);

        Chat.SendMsg("back again");
        _host.RunFrames(3);
        Assert.Single(again.Named("World 1")!.Sent);
    }

    [Fact]
    public void A_channel_whose_session_lists_150_is_not_joined_and_nothing_is_left()
    {
        var session = Login();
        // Fill raises no events, so the service can learn that the channel is full only from the
        // session's participant list.
        session.Channel(Id("World 2")).Fill(ChatService.MaxParticipants);
        // Taken after the login, whose own join has already asked for a token. An equal count at
        // the end shows the full channel was turned down before another was requested.
        int tokens = _tokens;
        Chat.ChangeChatChannel(1);
        _host.RunFrames(3);
        // The current index moves even though the join is refused, while the old channel stays
        // connected.
        Assert.Equal(1, Chat.currentChannelIdx.Value);
        Assert.Equal(["World 1"], session.Joined);
        Assert.Equal(0, session.Named("World 1")!.Disconnects);
        Assert.Equal(tokens, _tokens);
    }

    [Fact]
    public void Checking_a_channel_the_client_holds_no_session_of_leaves_none_behind()
    {
        var session = Login();
        Chat.ChangeChatChannel(2);
        _host.RunFrames(3);
        // Asking the scripted session for a channel creates its entry, so a stray lookup would
        // show here as an extra name. "World 1" is missing because its session is deleted on
        // leaving.
        Assert.Equal(["World 3"], session.ChannelSessions.Select(c => c.Channel.Name));
    }

    [Fact]
    public void Our_own_leave_on_a_channel_change_does_not_cascade()
    {
        // The scripted Disconnect reports our leave with the same event as a forced removal. Were
        // it taken for a full channel, there would be a third system line and a further move; two
        // lines are just the two joins.
        var session = Login();
        Chat.ChangeChatChannel(1);
        _host.RunFrames(3);
        Assert.Equal(["World 1", "World 2"], session.Joined);
        Assert.Equal(1, Chat.currentChannelIdx.Value);
        Assert.Equal(2, SystemLines());
        Assert.Contains(("me-1", "World 1"), _removed);
    }

    [Fact]
    public void A_removal_of_the_local_player_counts_as_full_and_moves_to_the_next_general_channel()
    {
        var session = Login();
        var first = session.Named("World 1")!;
        var other = first.Add("u2", "Other");
        // Another player's removal reaches the listeners but adds no system line and moves nobody.
        first.Remove(other);
        _host.RunFrames(2);
        Assert.Equal([("u2", "World 1")], _removed);
        Assert.Equal(1, SystemLines());

        // This removal comes without a Disconnect of ours, so it is treated as a full channel. The
        // three lines are the first join, the full notice and the join of "World 2".
        first.RemoveSelf();
        _host.RunFrames(3);
        Assert.Equal(3, SystemLines());
        Assert.Equal(1, Chat.currentChannelIdx.Value);
        Assert.Equal(["World 1", "World 2"], session.Joined);
        Assert.False(session.HasChannelSession(Id("World 1")));
    }

    [Fact]
    public void A_send_before_any_join_is_dropped_and_one_to_a_channel_that_never_connects_ends_at_the_time_out()
    {
        Chat.Init();
        Chat.chatService!.SendMessageToChannel("lost");
        _host.RunFrames(2);

        _client.FailInit = false;
        var session = Login();
        // Set after the login, so "World 1" is connected as usual and only the channel joined next
        // never reports its text as connected.
        session.TextNeverConnects = true;
        Chat.ChangeChatChannel(1);
        _host.RunFrames(3);
        Chat.SendMsg("waiting");
        // The request timeout is 3 seconds: at 2 the send is still waiting, and at 4 it has ended
        // with nothing sent.
        _host.RunSeconds(2);
        Assert.Empty(session.Named("World 2")!.Sent);
        _host.RunSeconds(2);
        Assert.Empty(session.Named("World 2")!.Sent);
    }

    [Fact]
    public void A_chat_service_that_does_not_initialise_leaves_the_chat_without_login()
    {
        // Initialising the services fails before a login session is requested, so Session stays
        // null while the login state can still be read.
        _client.FailInit = true;
        Chat.Init();
        Chat.ChatLogin();
        _host.RunFrames(5);
        Assert.Null(_client.Session);
        Assert.Equal(ChatLoginState.LoggedOut, Chat.chatService!.LoginState);
    }
}
