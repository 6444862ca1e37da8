namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkillTrigger
{
    NONE = 0,
    ALL = 1,
    LAST = 2,
    FIRST = 3,
}
