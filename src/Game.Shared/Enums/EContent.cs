namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EContent
{
    NONE = 0,
    MAIN = 1,
    COMPETITION = 2,
    HIDDEN = 3,
    MACHINE = 4,
    Pvp = 5,
    SEASON_PVP = 6,
    END = 7,
}
