namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EPopup
{
    NONE = 0,
    ATTENDACNE = 1,
    CHATTING = 2,
    MAIL = 3,
    WORLD = 4,
    INDICATOR = 5,
    RANKING = 6,
    PASS = 7,
    OPTION = 8,
    OFFLINE = 9,
    END = 10,
}
