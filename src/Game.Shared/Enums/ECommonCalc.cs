namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ECommonCalc
{
    GROWTH_MAX_RATE = 0,
}
