namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ECurrency
{
    NONE = 0,
    GOLD = 1,
    DIAMOND = 2,
    TICEK_BOSS = 3,
    TICEK_PVP = 4,
    COIN_MASTER = 5,
    COIN_TRAINING = 6,
    COIN_BOXING = 7,
    COIN_TAEKOWNDO = 8,
    COIN_KARATE = 9,
    COIN_WINGCHUN = 10,
    SKILL_D = 11,
    SKILL_C = 12,
    SKILL_B = 13,
    SKILL_A = 14,
    SKILL_S = 15,
    AVATAR_D = 16,
    AVATAR_C = 17,
    AVATAR_B = 18,
    AVATAR_A = 19,
    AVATAR_S = 20,
    END = 21,
}
