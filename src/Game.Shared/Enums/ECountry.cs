namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ECountry
{
    NONE = 0,
    US = 1,
    KR = 2,
    JP = 3,
    CN = 4,
    ID = 5,
    VN = 6,
    FR = 7,
    TH = 8,
    END = 9,
}
