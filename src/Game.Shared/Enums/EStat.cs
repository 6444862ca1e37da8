namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// Names 1..26 double as stat column names of the character rows.
public enum EStat
{
    NONE = 0,
    HP = 1,
    HP_REGEN = 2,
    HP_VAMP = 3,
    STAMINA = 4,
    STAMINA_REGEN = 5,
    ATTACK = 6,
    ATTACK_SKILL = 7,
    DEFENCE = 8,
    GUARD_PER = 9,
    GUARD_DEFENCE = 10,
    REDUCTION = 11,
    ATTACK_SPEED = 12,
    MOVE_SPEED = 13,
    CRI_RATE = 14,
    CRI_DMG = 15,
    CRI_REG = 16,
    BIG_CRI_RATE = 17,
    BIG_CRI_DMG = 18,
    PENETRATE = 19,
    COOLDOWN = 20,
    DODGE = 21,
    HIT = 22,
    EXP_MAX = 23,
    EXP_RATE = 24,
    GOLD_EARN = 25,
    BOSS_DMG_RATE = 26,
    END = 27,
}
