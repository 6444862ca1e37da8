namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ERank
{
    NONE = 0,
    BRONZE = 1,
    SILVER = 2,
    GOLD = 3,
    PLATINUM = 4,
    DIAMOND = 5,
    END = 6,
}
