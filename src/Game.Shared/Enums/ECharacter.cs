namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// "JOB_" + name is the localisation key of the class name.
public enum ECharacter
{
    NONE = 0,
    BOXING = 1,
    TAEKWONDO = 2,
    KARATE = 3,
    WINGCHUN = 4,
    END = 5,
}
