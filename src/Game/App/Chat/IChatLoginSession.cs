namespace Game.App.Chat;

/// <summary>One account's login at the chat service and its channel sessions (made on demand).</summary>
public interface IChatLoginSession
{
    ChatLoginState State { get; }

    string RecoveryState { get; }

    /// <summary>Raised with "State" or "RecoveryState".</summary>
    event Action<string>? PropertyChanged;

    Task LoginAsync(string token, bool acceptSubscriptions);

    void Logout();

    IReadOnlyCollection<IChatChannelSession> ChannelSessions { get; }

    bool HasChannelSession(ChatChannelId channel);

    IChatChannelSession GetChannelSession(ChatChannelId channel);

    void DeleteChannelSession(ChatChannelId channel);
}
