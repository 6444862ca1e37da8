namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ETutoEvent
{
    NONE = 0,
    MISSION_REWARD_GET = 1,
    INDICATOR_DEL = 2,
    MISSION_CLEAR = 3,
    BOSS_OUT = 4,
    END = 5,
}
