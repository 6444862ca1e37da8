namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ENotice
{
    NONE = 0,
    EVENT = 1,
    MAINTENANCE = 2,
    ANNOUNCEMENT = 3,
    END = 4,
}
