namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ETimePackType
{
    NONE = 0,
    CLASS_CHANGE = 1,
    GACHA_AVATAR_30 = 2,
    GACHA_SKILL_30 = 3,
    END = 4,
}
