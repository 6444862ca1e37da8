namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ESkill
{
    NONE = 0,
    NORMAL = 1,
    ACTIVE = 2,
    PASSIVE = 3,
}
