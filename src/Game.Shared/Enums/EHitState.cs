namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EHitState
{
    NONE = 0,
    GUARD = 1,
    AVOID = 2,
    HIT = 3,
}
