namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillSlotEffect
{
    NONE = 0,
    ADD_SKILLPOWER = 1,
    SUB_COOLTIME = 2,
    COMBO = 3,
}
