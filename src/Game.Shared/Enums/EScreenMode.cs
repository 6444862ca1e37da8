namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EScreenMode
{
    NONE = 0,
    PLAY = 1,
    SLEEP = 2,
}
