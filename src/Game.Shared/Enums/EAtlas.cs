namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// Names are resource paths: "Atlas/" + name.
public enum EAtlas
{
    NONE = 0,
    Avatar = 1,
    Currency = 2,
    Effect = 3,
    Equip = 4,
    Growth = 5,
    Icon = 6,
    Skill = 7,
    Trophy = 8,
    UI = 9,
    Window = 10,
    Country = 11,
}
