namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ECharacterAni
{
    NONE = 0,
    IDLE = 1,
    MOVE = 2,
    RUN = 3,
    HIT = 4,
    HIT2 = 5,
    KNOCK_BACK = 6,
    KNOCK_DOWN = 7,
    AVOIDANCE = 8,
    STUN = 9,
    GUARD = 10,
    GUARD_BREAK = 11,
    BUFF = 12,
    VICTORY = 13,
    END = 14,
}
