namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
public enum ETutoCommand
{
    NONE = 0,
    BUTTON_CLICK = 1,
    TOGGLE_ONOFF = 2,
    TRAINNING_CLICK = 3,
    SKILL_CLICK = 4,
    SKILL_EQUIP = 5,
    AVA_CLICK = 6,
    ITEM_CLICK = 7,
    ITEM_LOCK = 8,
    ITEM_OPTION = 9,
    ITEM_OPTIONINFO = 10,
    TROPHY_CLICK = 11,
    COMPETITION_START = 12,
    END = 13,
}
