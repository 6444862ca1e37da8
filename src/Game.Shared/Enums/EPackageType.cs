namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EPackageType
{
    NONE = 0,
    EVENT = 1,
    LIMITED = 2,
    NORMAL = 3,
    STEPUP = 4,
    SEASON = 5,
    TIMEPACK = 6,
    END = 7,
}
