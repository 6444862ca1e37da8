namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EAccountLinkType
{
    NONE = 0,
    GUEST = 1,
    GOOGLE = 2,
    APPLE = 3,
    GAMECENTER = 4,
}
