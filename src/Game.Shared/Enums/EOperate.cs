namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EOperate
{
    NONE = 0,
    PLUS = 1,
    MULTI = 2,
    TIMES = 3,
    END = 4,
}
