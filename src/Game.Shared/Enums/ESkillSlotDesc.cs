namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillSlotDesc
{
    NONE = 0,
    BUFF_NAME = 1,
    BUFF_VALUE = 2,
    END = 3,
}
