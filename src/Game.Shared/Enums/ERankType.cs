namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// A ranking request sends the number minus 1.
public enum ERankType
{
    NONE = 0,
    QORV = 1,
    PVP = 2,
    SEASON = 3,
    END = 4,
}
