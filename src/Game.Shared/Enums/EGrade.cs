namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EGrade
{
    NONE = 0,
    E = 1,
    D = 2,
    C = 3,
    B = 4,
    A = 5,
    S = 6,
    SS = 7,
    END = 8,
}
