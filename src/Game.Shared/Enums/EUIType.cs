namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EUIType
{
    MAIN = 0,
    POPUP = 1,
    TOAST = 2,
}
