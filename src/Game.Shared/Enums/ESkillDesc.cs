namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillDesc
{
    NONE = 0,
    DAMAGE_SUM = 1,
    DAMAGE_SEP = 2,
    KNOCKBACK_SUM = 3,
    KNOCKBACK_SEP = 4,
    STIFFEN_SUM = 5,
    STIFFEN_SEP = 6,
    BUFF_NAME = 7,
    BUFF_TARGET = 8,
    BUFF_TIMER = 9,
    BUFF_STAT = 10,
    BUFF_VALUE = 11,
    END = 12,
}
