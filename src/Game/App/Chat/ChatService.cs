/*
 * Drives an IChatClient through coroutines started on the owning ChatManager. Init runs
 * InitRoutine, StartLogin, Login and LoginRoutine in turn; the session's State notification, not
 * the finished task, marks the login as made and calls the owner back. ChangeChannel then leaves
 * the old channels, fetches a token and lets JoinChannel and ConnectRoutine join the new one.
 * joinChannelId says where lines are sent, _leaving tells the client's own departures from
 * removals by the service, and the reconnect fields steer repeated logins.
 */
namespace Game.App.Chat;

using System.Collections;
using Engine;
using Game.Shared.Log;

/// <summary>
/// The game's wrapper of the chat service: logs in with a web API token, joins one text channel at a time with
/// a channel token, sends lines there and turns the service's notifications into its own events. A channel
/// holding 150 participants is not joined, and a removal of the local player that the client did not cause
/// counts as a full channel. A login that is lost (the service closed a connection idle too long) is made
/// again, after a short wait that grows while the service stays away.
/// </summary>
public sealed class ChatService
{
    /// <summary>
    /// Compared with &gt;=, so a channel with 149 participants can still be joined and one with 150
    /// cannot.
    /// </summary>
    public const int MaxParticipants = 150;

    /// <summary>The wait before the first new login after a lost one; each failed try doubles it up to <see cref="MaxReconnectDelay"/>.</summary>
    public static readonly TimeSpan FirstReconnectDelay = TimeSpan.FromSeconds(1);

    public static readonly TimeSpan MaxReconnectDelay = TimeSpan.FromSeconds(60);
    public const string ChannelInKey = "CHAT_CHANNEL_IN";
    public const string ChannelFullKey = "CHAT_CHANNEL_FULL";

    public delegate void ChannelTextMessageChangedHandler(string sender, ChatTextMessage message);
    public delegate void LoginStatusChangedHandler();
    public delegate void ParticipantStatusChangedHandler(string accountName, ChatChannelId channel, ChatParticipant participant);
    public delegate void ParticipantValueChangedHandler(string accountName, ChatChannelId channel, bool value);
    public delegate void ParticipantValueUpdatedHandler(string accountName, ChatChannelId channel, double value);
    public delegate void RecoveryStateChangedHandler(string recoveryState);

    public enum ChatCapability
    {
        TextOnly = 0,
        AudioOnly = 1,
        TextAndAudio = 2,
    }

    private readonly ChatManager _owner;
    private readonly string _key;
    private readonly string _issuer;
    private readonly string _domain;
    private readonly string _server;
    private readonly IChatClient _client;
    /// <summary>
    /// Sessions whose events are attached; it keeps Subscribe and Unsubscribe from doing their work
    /// twice.
    /// </summary>
    private readonly HashSet<IChatChannelSession> _subscribed = [];
    // Channels this client is leaving itself: their removal of the local player is no full channel.
    private readonly HashSet<ChatChannelId> _leaving = [];
    /// <summary>
    /// Kept from Init, because a later login has to run without the caller.
    /// </summary>
    private string _userId = string.Empty;
    private string _userName = string.Empty;
    // Set once a login succeeded: from then on a lost login is made again.
    private bool _everLoggedIn;
    /// <summary>
    /// True from the loss of a login until the next one succeeds. It lets TryAgainLater go on and
    /// keeps a second chain of tries from starting beside the first.
    /// </summary>
    private bool _reconnecting;
    /// <summary>
    /// Failed tries since the login was lost; the exponent of the wait in ReconnectRoutine.
    /// </summary>
    private int _failedReconnects;

    public ChatService(ChatManager owner)
    {
        // Credentials and client are read once here, while the timeout and the token requests are
        // looked up in ChatLinks at each use.
        _owner = owner;
        var links = ChatLinks.Current;
        (_key, _issuer, _domain, _server) = (links.Credentials.Key, links.Credentials.Issuer, links.Credentials.Domain, links.Credentials.Server);
        _client = links.Client;
    }

    public ChatServiceAccount? m_Account { get; private set; }

    public IChatLoginSession? LoginSession { get; private set; }

    public ChatLoginState LoginState { get; private set; } = ChatLoginState.LoggedOut;

    /// <summary>
    /// Set when a join starts, before the connection stands, and null again once that channel is
    /// gone.
    /// </summary>
    public ChatChannelId? joinChannelId { get; private set; }

    public event ChannelTextMessageChangedHandler? OnTextMessageLogReceivedEvent;
    public event LoginStatusChangedHandler? OnUserLoggedInEvent;
    public event LoginStatusChangedHandler? OnUserLoggedOutEvent;
    public event ParticipantStatusChangedHandler? OnParticipantAddedEvent;
    public event ParticipantStatusChangedHandler? OnParticipantRemovedEvent;
    public event ParticipantValueChangedHandler? OnSpeechDetectedEvent;
    public event ParticipantValueUpdatedHandler? OnAudioEnergyChangedEvent;
    public event RecoveryStateChangedHandler? OnRecoveryStateChangedEvent;

    private static TimeSpan Timeout => ChatLinks.Current.RequestTimeout;

    // ---- login ----

    public void Init(string userId, string userName, Action onLoggedIn)
    {
        _userId = userId;
        _userName = userName;
        // The callback runs at each successful login, later ones included. Repeated logins start
        // at InitRoutine and not here, so they do not add it again.
        OnUserLoggedInEvent += () => onLoggedIn();
        _owner.StartRoutine(InitRoutine(userId, userName));
    }

    /// <summary>A new login is under way after the last one was lost.</summary>
    public bool IsReconnecting => _reconnecting;

    private IEnumerator InitRoutine(string userId, string userName)
    {
        var credentials = new ChatCredentials(_key, _issuer, _domain, _server);
        Task init;
        try
        {
            init = _client.InitializeServicesAsync(credentials);
        }
        catch (Exception e)
        {
            // An exception thrown before a task exists becomes a failed task, so both kinds of
            // failure take the path below.
            init = Task.FromException(e);
        }
        yield return Await(init);
        // Faulted, cancelled and still unfinished tasks all count as a failure here.
        if (!init.IsCompletedSuccessfully)
        {
            DebugLog.LogError("[Chat] the chat services did not initialise: " + Reason(init));
            TryAgainLater();
            yield break;
        }
        _client.InitializeChat(skipPreparation: true);
        yield return StartLogin(userId, userName);
    }

    private IEnumerator StartLogin(string userId, string userName)
    {
        var token = Guard(() => ChatLinks.Current.PostLoginToken(userId));
        yield return Await(token);
        // Result is read only after success, where it neither blocks nor throws. An empty token
        // counts as none.
        if (!token.IsCompletedSuccessfully || string.IsNullOrEmpty(token.Result))
        {
            DebugLog.LogError("[Chat] no chat login token: " + Reason(token));
            TryAgainLater();
            yield break;
        }
        Login(userId, userName, token.Result);
    }

    public void Login(string uid, string displayName, string accessToken)
    {
        m_Account = new ChatServiceAccount(displayName, uid, null, _client);
        LoginSession = _client.GetLoginSession(m_Account);
        // Attached before the login starts, so that its state changes are not missed, and after
        // LoginSession is set, because the handler reads it.
        LoginSession.PropertyChanged += OnLoginSessionPropertyChanged;
        _owner.StartRoutine(LoginRoutine(LoginSession, accessToken));
    }

    /// <summary>
    /// Deals with failure only; success is handled in OnLoginSessionPropertyChanged when the state
    /// becomes LoggedIn.
    /// </summary>
    private IEnumerator LoginRoutine(IChatLoginSession session, string token)
    {
        var login = Guard(() => session.LoginAsync(token, acceptSubscriptions: true));
        yield return Await(login);
        if (!login.IsCompletedSuccessfully)
        {
            DebugLog.LogError("[Chat] the chat login failed: " + Reason(login));
            // Login attaches the handler again on the next try; left on, it could then run twice
            // for one change.
            session.PropertyChanged -= OnLoginSessionPropertyChanged;
            TryAgainLater();
        }
    }

    // The first login that fails is not tried again; a new login after a lost one is, until one succeeds.
    private void TryAgainLater()
    {
        if (!_reconnecting) return;
        _failedReconnects++;
        _owner.StartRoutine(ReconnectRoutine());
    }

    private void Reconnect()
    {
        // While a chain of tries runs, a further LoggedOut state starts nothing new; the failing
        // step itself calls TryAgainLater.
        if (!_everLoggedIn || _reconnecting) return;
        _reconnecting = true;
        _failedReconnects = 0;
        _owner.StartRoutine(ReconnectRoutine());
    }

    private IEnumerator ReconnectRoutine()
    {
        // The wait is 1 second with no failure, 2 after one and 32 after five; after six it would
        // be 64 and is cut to 60. The exponent stops at 16, so the power stays small however long
        // the service is away.
        var delay = FirstReconnectDelay.TotalSeconds * Math.Pow(2, Math.Min(_failedReconnects, 16));
        yield return new WaitForSecondsRealtime((float)Math.Min(delay, MaxReconnectDelay.TotalSeconds));
        // The service may have logged the session in again by itself meanwhile.
        if (LoginState != ChatLoginState.LoggedOut)
        {
            // The chain ends here, and the flag must be cleared so that a later loss can start a
            // new one.
            _reconnecting = false;
            yield break;
        }
        DebugLog.Log("[Chat] logging in again");
        // Goes through the whole start again, with a newly requested token.
        yield return InitRoutine(_userId, _userName);
    }

    private void OnLoginSessionPropertyChanged(string property)
    {
        // The event carries only the property's name; the value is read from the current session.
        if (LoginSession is not { } session) return;
        switch (property)
        {
            case "RecoveryState":
                OnRecoveryStateChangedEvent?.Invoke(session.RecoveryState);
                break;
            case "State":
                LoginState = session.State;
                switch (LoginState)
                {
                    case ChatLoginState.LoggedIn:
                        DebugLog.Log("[Chat] logged in");
                        _everLoggedIn = true;
                        // Cleared before the handlers run, so that a login lost again from there
                        // on can start its own chain.
                        _reconnecting = false;
                        OnUserLoggedInEvent?.Invoke();
                        break;
                    case ChatLoginState.LoggedOut:
                        DebugLog.Log("[Chat] logged out");
                        OnUserLoggedOutEvent?.Invoke();
                        // The next Login attaches the handler anew.
                        session.PropertyChanged -= OnLoginSessionPropertyChanged;
                        // Lost, not refused: a login that had succeeded is made again.
                        if (_everLoggedIn) Reconnect();
                        break;
                    default:
                        DebugLog.Log("[Chat] " + LoginState);
                        break;
                }
                break;
        }
    }

    // ---- channels ----

    public void ChangeChannel(string uid, string channelName)
    {
        if (LoginSession is not { } session)
        {
            DebugLog.LogError("Cannot join a channel when not logged in.");
            return;
        }
        var id = ChannelId(channelName);
        // Looking up a session to count its participants can create one. This remembers whether it
        // was there before, so that only a session made for the check is deleted.
        bool held = session.HasChannelSession(id);
        var probe = session.GetChannelSession(id);
        int count = probe.Participants.Count;
        // The check alone leaves no session behind.
        if (!held) session.DeleteChannelSession(id);
        // Checked before anything is left, so a full channel leaves the player where they are.
        if (count >= MaxParticipants)
        {
            DebugLog.Log("[Chat] channel " + channelName + " is full");
            return;
        }
        // Works on a copy, because a disconnect can lead to DeleteChannelSession while the loop
        // runs.
        foreach (var channel in session.ChannelSessions.ToList())
        {
            // Marked before the disconnect, whose removal of the local player would otherwise be
            // taken for a full channel.
            _leaving.Add(channel.Channel);
            channel.Disconnect();
        }
        _owner.StartRoutine(StartJoinChannel(uid, channelName));
    }

    private IEnumerator StartJoinChannel(string uid, string channelName)
    {
        var token = Guard(() => ChatLinks.Current.PostChannelToken(uid, channelName));
        yield return Await(token);
        if (!token.IsCompletedSuccessfully || string.IsNullOrEmpty(token.Result))
        {
            DebugLog.LogError("[Chat] no token for channel " + channelName + ": " + Reason(token));
            // No second try is made here; the next ChangeChannel asks for a new token.
            yield break;
        }
        JoinChannel(channelName, token.Result, ChatChannelType.NonPositional, ChatCapability.TextOnly, switchTransmission: true);
    }

    public void JoinChannel(string channelName, string token, ChatChannelType channelType, ChatCapability capability, bool switchTransmission)
    {
        // Checked again, since the login may have been lost while the token was on its way.
        if (LoginState != ChatLoginState.LoggedIn || LoginSession is not { } session)
        {
            DebugLog.LogError("Cannot join a channel when not logged in.");
            return;
        }
        var id = new ChatChannelId(_client.Issuer, channelName, _client.Domain, channelType);
        var channel = session.GetChannelSession(id);
        // Lines may be sent from now on; SendRoutine holds them until the text is connected.
        joinChannelId = id;
        // After leaving and joining the same channel the old mark must go, or a removal by the
        // service would pass for the client's own.
        _leaving.Remove(id);
        // Attached before connecting, so that the first state changes and messages are seen.
        Subscribe(channel);
        // TextOnly gives audio false and text true, AudioOnly the reverse, and TextAndAudio turns
        // both on.
        _owner.StartRoutine(ConnectRoutine(channel, capability != ChatCapability.TextOnly, capability != ChatCapability.AudioOnly, switchTransmission, token));
    }

    private IEnumerator ConnectRoutine(IChatChannelSession channel, bool audio, bool text, bool switchTransmission, string token)
    {
        var connect = Guard(() => channel.ConnectAsync(audio, text, switchTransmission, token));
        yield return Await(connect);
        if (connect.IsCompletedSuccessfully)
        {
            DebugLog.Log("Join Channel Success: " + channel.Channel.Name);
            // Only a connection that stands is announced; a failed one is just logged.
            _owner.SendSystemMessage(ChannelInKey, [channel.Channel.Name]);
        }
        else
        {
            DebugLog.LogError("Could not connect to voice channel: " + Reason(connect));
        }
    }

    // ---- sending ----

    public void SendMessageToChannel(string message)
    {
        // Without a joined channel the line is dropped without a log entry.
        if (joinChannelId is null) return;
        SendTextMessage(message, joinChannelId);
    }

    public void SendTextMessage(string message, ChatChannelId? channel)
    {
        if (channel is null)
        {
            DebugLog.LogError("Must provide a valid ChannelId");
            return;
        }
        if (string.IsNullOrEmpty(message))
        {
            DebugLog.LogError("Must provide a message to send");
            return;
        }
        if (LoginSession is not { } session) return;
        _owner.StartRoutine(SendRoutine(session.GetChannelSession(channel), message));
    }

    // Waits on the main thread for the text connection, and not for ever: a channel that never connects loses the line.
    private IEnumerator SendRoutine(IChatChannelSession channel, string message)
    {
        // Covers only the wait for the connection. The send below has its own timeout, so at 15
        // seconds each a line may take about 30.
        double deadline = Time.RealtimeSinceStartup + Timeout.TotalSeconds;
        while (channel.TextState != ChatConnectionState.Connected)
        {
            if (Time.RealtimeSinceStartup >= deadline)
            {
                DebugLog.LogError("SendTextMessage failed with exception the channel's text did not connect");
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.1f);
        }
        var send = Guard(() => channel.SendTextAsync(message));
        yield return Await(send);
        if (!send.IsCompletedSuccessfully)
            DebugLog.LogError("SendTextMessage failed with exception " + Reason(send));
    }

    // ---- notifications ----

    private void Subscribe(IChatChannelSession channel)
    {
        // A session that is already attached is left alone, or each message would be delivered
        // twice.
        if (!_subscribed.Add(channel)) return;
        channel.PropertyChanged += OnChannelPropertyChanged(channel);
        channel.ParticipantAdded += OnParticipantAdded;
        channel.ParticipantBeforeRemoved += OnParticipantBeforeRemoved;
        channel.ParticipantUpdated += OnParticipantUpdated;
        channel.MessageAdded += OnMessageAdded;
    }

    /// <summary>
    /// Holds each channel's handler, because a handler can only be detached with the same delegate;
    /// a newly written lambda would not match.
    /// </summary>
    private readonly Dictionary<IChatChannelSession, Action<string>> _propertyHandlers = [];

    private Action<string> OnChannelPropertyChanged(IChatChannelSession channel)
    {
        if (!_propertyHandlers.TryGetValue(channel, out var handler))
            _propertyHandlers[channel] = handler = property => OnChannelPropertyChanged(channel, property);
        return handler;
    }

    private void Unsubscribe(IChatChannelSession channel)
    {
        // Both a removal by the service and a full disconnect lead here, so a second call for one
        // channel must do nothing.
        if (!_subscribed.Remove(channel)) return;
        if (_propertyHandlers.Remove(channel, out var handler))
            channel.PropertyChanged -= handler;
        channel.ParticipantAdded -= OnParticipantAdded;
        channel.ParticipantBeforeRemoved -= OnParticipantBeforeRemoved;
        channel.ParticipantUpdated -= OnParticipantUpdated;
        channel.MessageAdded -= OnMessageAdded;
        DebugLog.Log("[Chat] unsubscribed from channel " + channel.Channel.Name);
    }

    private void OnMessageAdded(ChatTextMessage? message)
    {
        // Also catches a null message; without a sender there is no name to pass on.
        if (message?.Sender is null) return;
        OnTextMessageLogReceivedEvent?.Invoke(message.Sender.DisplayName, message);
    }

    private void OnParticipantAdded(ChatParticipant? participant)
    {
        if (participant is null) return;
        OnParticipantAddedEvent?.Invoke(participant.Account.Name, participant.ParentChannelSession.Channel, participant);
    }

    private void OnParticipantBeforeRemoved(ChatParticipant? participant)
    {
        if (participant is null) return;
        var channel = participant.ParentChannelSession;
        // The session is detached and deleted before the owner moves to the next channel, so the
        // clean-up is over when ChangeNextChannel comes back into ChangeChannel.
        if (participant.IsSelf && !_leaving.Contains(channel.Channel))
        {
            Unsubscribe(channel);
            LoginSession?.DeleteChannelSession(channel.Channel);
            // Compared by value, so a channel joined in the meantime keeps its place as the target
            // for lines.
            if (Equals(joinChannelId, channel.Channel)) joinChannelId = null;
            _owner.SendSystemMessage(ChannelFullKey, [channel.Channel.Name]);
            _owner.ChangeNextChannel();
        }
        // Raised for the client's own departures and other players too, not only for the case
        // above.
        OnParticipantRemovedEvent?.Invoke(participant.Account.Name, channel.Channel, participant);
    }

    private void OnParticipantUpdated(ChatParticipant? participant, string? property)
    {
        if (participant is null || property is null) return;
        var channel = participant.ParentChannelSession.Channel;
        if (property == "SpeechDetected")
            OnSpeechDetectedEvent?.Invoke(participant.Account.Name, channel, participant.SpeechDetected);
        else if (property == "AudioEnergy")
            OnAudioEnergyChangedEvent?.Invoke(participant.Account.Name, channel, participant.AudioEnergy);
    }

    private void OnChannelPropertyChanged(IChatChannelSession channel, string? property)
    {
        if (property is not ("AudioState" or "TextState")) return;
        // Once the audio is gone no more speech updates can be expected, so each participant is
        // reported as silent.
        if (property == "AudioState" && channel.AudioState == ChatConnectionState.Disconnected)
        {
            foreach (var p in channel.Participants)
                OnSpeechDetectedEvent?.Invoke(p.Account.Name, channel.Channel, false);
        }
        // A channel is finished only when both connections are down. One joined for text alone has
        // no audio connected, so there the text decides.
        if (channel.AudioState == ChatConnectionState.Disconnected && channel.TextState == ChatConnectionState.Disconnected)
        {
            Unsubscribe(channel);
            LoginSession?.DeleteChannelSession(channel.Channel);
            // The client's own departure is complete, so the mark has done its work; left in place
            // it would hide a later removal by the service.
            _leaving.Remove(channel.Channel);
            if (Equals(joinChannelId, channel.Channel)) joinChannelId = null;
        }
    }

    // ---- helpers ----

    private ChatChannelId ChannelId(string channelName) => new(_client.Issuer, channelName, _client.Domain, ChatChannelType.NonPositional);

    private static Task Guard(Func<Task> start) => ServiceTasks.Guard(start);

    private static Task<T> Guard<T>(Func<Task<T>> start) => ServiceTasks.Guard(start);

    /// <summary>
    /// Waits in a coroutine for at most the current RequestTimeout; callers must check the task
    /// afterwards, as it may have failed.
    /// </summary>
    private static IEnumerator Await(Task task) => ServiceTasks.Await(task, Timeout);

    private static string Reason(Task task) => ServiceTasks.Reason(task);
}
