namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ECycle
{
    NONE = 0,
    DAILY = 1,
    WEEKLY = 2,
    MONTHLY = 3,
    SEASON = 4,
}
