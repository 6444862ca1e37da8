namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum EEnemyType
{
    NONE = 0,
    NORMAL = 1,
    BOSS = 2,
    END = 3,
}
