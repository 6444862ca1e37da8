namespace Game.App.Chat;

/// <summary>The state of a channel's text or audio connection.</summary>
public enum ChatConnectionState
{
    Disconnected = 0,
    Connecting = 1,
    Connected = 2,
    Disconnecting = 3,
}
