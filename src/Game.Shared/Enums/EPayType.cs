namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EPayType
{
    NONE = 0,
    PAY = 1,
    ADS = 2,
    ITEM = 3,
}
