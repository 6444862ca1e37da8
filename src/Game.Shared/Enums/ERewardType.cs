namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ERewardType
{
    NONE = 0,
    ITEM = 1,
    PASS = 2,
    SEASONPASS = 3,
    DELAD = 4,
}
