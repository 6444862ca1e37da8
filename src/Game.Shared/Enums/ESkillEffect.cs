namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillEffect
{
    NONE = 0,
    FAINT = 1,
    GUARD_BLOCK = 2,
    STAT_ADD = 3,
    STAT_SUB = 4,
    COOLTIME_RESET = 5,
    SUPER_ARMOR = 6,
    END = 7,
}
