namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EMail
{
    NONE = 0,
    PURCHASE = 1,
    ANOUNCEMENT = 2,
    PERSONAL = 3,
    SEASON_PVP_REWARD = 4,
}
