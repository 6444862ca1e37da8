namespace Engine.UI;

/// <summary>Receives typed text and edit keys while selected.</summary>
public interface IKeyboardHandler
{
    void OnTextInput(string text);
    void OnEditKey(EditKey key);
}
