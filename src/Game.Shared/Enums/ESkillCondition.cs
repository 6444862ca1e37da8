namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillCondition
{
    NONE = 0,
    SKILL_USE = 1,
    EVENT_TRIGGER = 2,
    ATTACK = 3,
    ATTACK_AFTER = 4,
    CRITICAL = 5,
    CRITICAL_AFTER = 6,
    HIT = 7,
    END = 8,
}
