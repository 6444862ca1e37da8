namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ETimeFormat
{
    DDHHMM = 0,
    DDHHMMSS = 1,
    HHMM = 2,
    HHMMSS = 3,
    MMSS = 4,
}
