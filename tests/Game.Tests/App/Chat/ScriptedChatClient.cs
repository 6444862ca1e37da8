/*
 * Acts as the chat server in memory: the client creates a login session, which creates channel
 * sessions on demand, and these record joins, sends and disconnects for tests to read. Calls
 * answer before they return, by completed tasks and by events raised inside the call. Tests take
 * the server's part through members such as Fill, Receive and RemoveSelf.
 */
namespace Game.Tests.App.Chat;

using Game.App.Chat;

/// <summary>A chat service in memory under the test's hand: logins and joins answer at once unless told otherwise.</summary>
public sealed class ScriptedChatClient : IChatClient
{
    public string Issuer => "issuer";
    public string Domain => "domain";
    public string EnvironmentId => "env";
    public ScriptedLoginSession? Session { get; private set; }
    public bool FailInit { get; set; }

    /// <summary>
    /// The failure is a faulted task, not a direct throw, so the caller meets it on awaiting.
    /// </summary>
    public Task InitializeServicesAsync(ChatCredentials credentials) =>
        FailInit ? Task.FromException(new IOException("no chat server")) : Task.CompletedTask;

    public void InitializeChat(bool skipPreparation)
    {
    }

    /// <summary>
    /// Each call replaces Session with a fresh one whose Joined is empty. A test that kept the
    /// earlier object can tell a new login by comparing the two.
    /// </summary>
    public IChatLoginSession GetLoginSession(ChatAccountId account) => Session = new ScriptedLoginSession(account);
}

public sealed class ScriptedLoginSession(ChatAccountId account) : IChatLoginSession
{
    private readonly Dictionary<ChatChannelId, ScriptedChannelSession> _channels = [];

    public ChatAccountId Account { get; } = account;
    public ChatLoginState State { get; private set; }
    public string RecoveryState => "Connected";
    public event Action<string>? PropertyChanged;
    public IReadOnlyCollection<IChatChannelSession> ChannelSessions => _channels.Values;
    public List<string> Joined { get; } = [];
    /// <summary>The service reports our own leave as a removal of the local player, as some services do.</summary>
    public bool ReportOwnLeave { get; set; } = true;
    public bool TextNeverConnects { get; set; }

    /// <summary>
    /// Goes through both states, raising PropertyChanged for each, before the task is returned; the
    /// token is not looked at.
    /// </summary>
    public Task LoginAsync(string token, bool acceptSubscriptions)
    {
        SetState(ChatLoginState.LoggingIn);
        SetState(ChatLoginState.LoggedIn);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Drops and regains the login on the same object, so Joined and the channel sessions are kept.
    /// </summary>
    public void Relogin()
    {
        SetState(ChatLoginState.LoggedOut);
        SetState(ChatLoginState.LoggedIn);
    }

    /// <summary>
    /// Changes only the state and leaves the channel sessions in place. Tests also use it to play
    /// the service dropping the account.
    /// </summary>
    public void Logout() => SetState(ChatLoginState.LoggedOut);

    /// <summary>
    /// Looks without creating, unlike GetChannelSession, which adds an entry for an unknown
    /// channel.
    /// </summary>
    public bool HasChannelSession(ChatChannelId channel) => _channels.ContainsKey(channel);

    public IChatChannelSession GetChannelSession(ChatChannelId channel) => Channel(channel);

    /// <summary>
    /// Returns the same object for a channel until DeleteChannelSession removes it; after that, the
    /// next request starts with no participants and no sent lines.
    /// </summary>
    public ScriptedChannelSession Channel(ChatChannelId channel)
    {
        if (!_channels.TryGetValue(channel, out var session))
            _channels[channel] = session = new ScriptedChannelSession(this, channel);
        return session;
    }

    public ScriptedChannelSession? Named(string name) => _channels.Values.FirstOrDefault(c => c.Channel.Name == name);

    public void DeleteChannelSession(ChatChannelId channel) => _channels.Remove(channel);

    private void SetState(ChatLoginState state)
    {
        // Set before the event, so handlers that read State see the new value.
        State = state;
        PropertyChanged?.Invoke("State");
    }
}

public sealed class ScriptedChannelSession(ScriptedLoginSession login, ChatChannelId channel) : IChatChannelSession
{
    private readonly List<ChatParticipant> _participants = [];

    public ChatChannelId Channel { get; } = channel;
    public IReadOnlyList<ChatParticipant> Participants => _participants;
    public ChatConnectionState TextState { get; private set; }
    public ChatConnectionState AudioState => ChatConnectionState.Disconnected;
    public List<string> Sent { get; } = [];
    public int Disconnects { get; private set; }

    public event Action<ChatParticipant>? ParticipantAdded;
    public event Action<ChatParticipant>? ParticipantBeforeRemoved;
    public event Action<ChatParticipant, string>? ParticipantUpdated;
    public event Action<ChatTextMessage>? MessageAdded;
    public event Action<string>? PropertyChanged;

    /// <summary>
    /// Adds strangers without raising ParticipantAdded, and none of them is marked as the local
    /// player.
    /// </summary>
    public void Fill(int count)
    {
        for (int i = 0; i < count; i++)
            _participants.Add(new ChatParticipant(new ChatAccountId("i", "other-" + i, "d", "Other " + i, null, "e"), this, false));
    }

    /// <summary>
    /// The join is recorded and the local player listed before the text state changes. With
    /// TextNeverConnects those two steps still happen, but no connection is reported.
    /// </summary>
    public Task ConnectAsync(bool audio, bool text, bool switchTransmission, string token)
    {
        login.Joined.Add(Channel.Name);
        Add(login.Account.Name, login.Account.DisplayName, self: true);
        if (!login.TextNeverConnects)
        {
            TextState = ChatConnectionState.Connected;
            PropertyChanged?.Invoke("TextState");
        }
        return Task.CompletedTask;
    }

    public void Disconnect()
    {
        Disconnects++;
        // The removal is reported before the state turns to Disconnected. If the local player was
        // already removed, only the state change is reported.
        if (login.ReportOwnLeave && _participants.FirstOrDefault(p => p.IsSelf) is { } self)
            Remove(self);
        TextState = ChatConnectionState.Disconnected;
        PropertyChanged?.Invoke("TextState");
    }

    public Task SendTextAsync(string text)
    {
        Sent.Add(text);
        return Task.CompletedTask;
    }

    public ChatParticipant Add(string user, string name, bool self = false)
    {
        var p = new ChatParticipant(new ChatAccountId("i", user, "d", name, null, "e"), this, self);
        _participants.Add(p);
        ParticipantAdded?.Invoke(p);
        return p;
    }

    public void Remove(ChatParticipant participant)
    {
        // Raised while the participant is still in the list, so a handler can find them there; the
        // list shrinks only afterwards.
        ParticipantBeforeRemoved?.Invoke(participant);
        _participants.Remove(participant);
    }

    /// <summary>
    /// Needs a joined channel: First throws when the local player is not in the list.
    /// </summary>
    public void RemoveSelf() => Remove(_participants.First(p => p.IsSelf));

    /// <summary>
    /// The sender need not be a participant, and whether the line counts as our own is up to
    /// fromSelf, not the user id.
    /// </summary>
    public void Receive(string user, string name, string text, bool fromSelf = false) =>
        MessageAdded?.Invoke(new ChatTextMessage(text, new ChatAccountId("i", user, "d", name, null, "e"), fromSelf));

    public void Speak(ChatParticipant participant) => ParticipantUpdated?.Invoke(participant, "SpeechDetected");
}
