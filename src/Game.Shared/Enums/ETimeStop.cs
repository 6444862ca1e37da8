namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ETimeStop
{
    TUTORIAL = 0,
    MENU_OPEN = 1,
}
