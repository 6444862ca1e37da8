namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ERewardState
{
    Lock = 0,
    Possible = 1,
    AdPossible = 2,
    Taken = 3,
}
