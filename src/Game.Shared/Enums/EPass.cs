namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EPass
{
    NONE = 0,
    DAILY = 1,
    WEEKLY = 2,
    BOX = 3,
    TAE = 4,
    KAR = 5,
    WING = 6,
    PVP = 7,
    STAGE = 8,
    EXP = 9,
    END = 10,
}
