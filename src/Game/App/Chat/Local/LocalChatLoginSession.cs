/*
 * Tracks one account's login at the local chat hub and owns its channel sessions, keyed by channel
 * id. LoginAsync sends the request through the client and moves State from LoggingIn to LoggedIn,
 * or back to LoggedOut on failure; ConnectionLost passes the loss on to the channels and ends in
 * LoggedOut. Listeners hear of State and RecoveryState through PropertyChanged, which carries the
 * property's name.
 */
namespace Game.App.Chat.Local;

using Engine;

/// <summary>The local chat hub's login of one account and its channel sessions; used on the main thread.</summary>
public sealed class LocalChatLoginSession : IChatLoginSession
{
    private readonly LocalChatClient _client;
    private readonly Dictionary<ChatChannelId, LocalChatChannelSession> _channels = [];

    internal LocalChatLoginSession(LocalChatClient client, ChatAccountId account)
    {
        _client = client;
        Account = account;
    }

    public ChatAccountId Account { get; }

    /// <summary>
    /// How the hub names this account to everyone, this client included: its handle, not the user id, which the
    /// hub never shows. Known from the login on.
    /// </summary>
    internal string Handle { get; private set; } = string.Empty;

    internal LocalChatClient Client => _client;

    public ChatLoginState State { get; private set; } = ChatLoginState.LoggedOut;

    public string RecoveryState { get; private set; } = "Connected";

    public event Action<string>? PropertyChanged;

    public IReadOnlyCollection<IChatChannelSession> ChannelSessions => _channels.Values;

    public async Task LoginAsync(string token, bool acceptSubscriptions)
    {
        SetState(ChatLoginState.LoggingIn);
        System.Text.Json.JsonElement reply;
        try
        {
            reply = await _client.RequestAsync(ChatRequest.Login(Account.Name, token));
        }
        catch
        {
            // Set before the rethrow, so listeners see LoggedOut and the awaiting caller still
            // gets the exception.
            SetState(ChatLoginState.LoggedOut);
            throw;
        }
        // Handle is filled before the state changes, so a listener woken by LoggedIn can already
        // read it; a reply without one gives an empty handle.
        Handle = LocalChatClient.Text(reply, "handle") ?? string.Empty;
        SetState(ChatLoginState.LoggedIn);
    }

    public void Logout()
    {
        // Loops over a copy, so removing a session during Disconnect cannot disturb the
        // enumeration.
        foreach (var channel in _channels.Values.ToList()) channel.Disconnect();
        _client.Close();
    }

    public bool HasChannelSession(ChatChannelId channel) => _channels.ContainsKey(channel);

    public IChatChannelSession GetChannelSession(ChatChannelId channel)
    {
        // The first request for a channel creates its session; later ones get the same object
        // until DeleteChannelSession drops it.
        if (!_channels.TryGetValue(channel, out var session))
            _channels[channel] = session = new LocalChatChannelSession(this, channel);
        return session;
    }

    public void DeleteChannelSession(ChatChannelId channel) => _channels.Remove(channel);

    internal LocalChatChannelSession? Channel(string name) => _channels.Values.FirstOrDefault(c => c.Channel.Name == name);

    internal void ConnectionLost()
    {
        RecoveryState = "Disconnected";
        PropertyChanged?.Invoke("RecoveryState");
        foreach (var channel in _channels.Values.ToList()) channel.Lost();
        if (State != ChatLoginState.LoggedOut) SetState(ChatLoginState.LoggedOut);
    }

    private void SetState(ChatLoginState state)
    {
        // Setting the current state again raises no event.
        if (State == state) return;
        State = state;
        PropertyChanged?.Invoke("State");
    }
}
