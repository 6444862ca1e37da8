namespace Game.UI.Framework.Manager;

using Engine;

/// <summary>
/// The manager the framework's popups are opened in, as they reach it: to close themselves and to say that an item
/// is short. The shell's UI manager is it and hands itself to <see cref="UILinks.Popups"/> when it starts.
/// </summary>
public interface IPopupManager
{
    /// <summary>Closes the top popup.</summary>
    void HidePopup();

    /// <summary>Closes this popup, wherever it stands in the stack.</summary>
    void HidePopup(SceneObject? popup);

    void OpenNormalPopup(string msgKey);
}
