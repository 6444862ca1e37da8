namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EShop
{
    NONE = 0,
    PACKAGE = 1,
    CASH = 2,
    PASS = 3,
    NON_INAPP = 4,
    PVP = 5,
    END = 6,
}
