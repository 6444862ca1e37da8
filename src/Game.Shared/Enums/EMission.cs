/*
 * Names the kinds of mission by number, running without gaps from 1 to 23 between NONE and END.
 */
namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EMission
{
    /// <summary>
    /// Zero is also what an unset EMission field holds.
    /// </summary>
    NONE = 0,
    STAT_UP_BASE = 1,
    STAT_UP_CLASS = 2,
    CLASS_CHANGE = 3,
    KILL_MONSTER = 4,
    BOSS_KILL = 5,
    STAT_ASCEND = 6,
    AVA_ASCEND = 7,
    GET_EXP = 8,
    GACHA_SKILL = 9,
    GACHA_AVA = 10,
    ENCHANT_ITEM = 11,
    OPTION_ITEM = 12,
    TRAINNING = 13,
    ENCHANT_SKILL = 14,
    ENCHANT_AVA = 15,
    COMPETITION = 16,
    HIDDEN = 17,
    PUNCH = 18,
    PVP = 19,
    POPUP_OPEN = 20,
    BATTLE_POINT = 21,
    STAGE_CLEAR = 22,
    KILL_USER = 23,
    /// <summary>
    /// One past the last kind, not a mission itself.
    /// </summary>
    END = 24,
}
