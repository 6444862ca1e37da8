namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EItem
{
    NONE = 0,
    CURRENCY = 1,
    TICKET = 2,
    STUFF = 3,
    EQUIPMENT = 4,
    AVATAR = 5,
    OTHER = 6,
    END = 7,
}
