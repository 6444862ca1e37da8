namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ServerType
{
    Dev = 0,
    Live = 1,
    Local = 2,
}
