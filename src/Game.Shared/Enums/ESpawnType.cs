namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESpawnType
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    BOTH = 3,
    END = 4,
}
