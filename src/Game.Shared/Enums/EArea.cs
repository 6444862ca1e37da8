namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EArea
{
    NONE = 0,
    PLAYER = 1,
    ENEMY = 2,
}
