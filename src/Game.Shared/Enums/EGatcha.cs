namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EGatcha
{
    NONE = 0,
    AVATAR = 1,
    SKILL = 2,
    END = 3,
}
