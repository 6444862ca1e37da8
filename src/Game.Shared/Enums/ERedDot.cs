namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ERedDot
{
    NONE = 0,
    CHARACTER = 1,
    CHARACTER_WAIT = 2,
    CHARACTER_TRANSFER = 3,
    UPGRADE = 4,
    UPGRADE_EQUIP = 5,
    UPGRADE_STADIUM = 6,
    SHOP = 7,
    SHOP_RANDOM = 8,
    GACHA = 9,
    GACHA_FREE = 10,
    GACHA_REWARD_CHAR = 11,
    GACHA_REWARD_EQUIP = 12,
    MAIL = 13,
    SEASON = 14,
    SEASON_MISSION = 15,
    ACCOUNT = 16,
    END = 17,
}
