namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EAvatarStat
{
    NONE = 0,
    ATTACK = 1,
    DEFENCE = 2,
    SKILL = 3,
    SPEED = 4,
    UTILITY = 5,
    END = 6,
}
