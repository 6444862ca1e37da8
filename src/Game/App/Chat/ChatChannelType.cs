namespace Game.App.Chat;

/// <summary>How a chat channel places its participants; the game's channels are non-positional.</summary>
public enum ChatChannelType
{
    NonPositional = 0,
    Positional = 1,
}
