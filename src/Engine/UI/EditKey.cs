/*
 * Editing keys that InputField.OnEditKey acts on; typed letters arrive through OnTextInput.
 */
namespace Engine.UI;

public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Paste,
    SelectAll,
}
