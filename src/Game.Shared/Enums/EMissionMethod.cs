namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EMissionMethod
{
    NONE = 0,
    ACCUMULATE = 1,
    TARGET = 2,
    REFRESH = 3,
    END = 4,
}
