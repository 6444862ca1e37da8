/*
 * Shows a message: Initialize sets the texts and stores the callback, which OnClick runs once the
 * base handling is done.
 */
namespace Game.UI.Framework.Popups;

using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A message with a close button; the callback runs after it closes (the back key too).</summary>
public class UIPopupNormal : UIPopup
{
    public UIText? txtTitle;
    public UIText? txtMsg;
    public Action? callback;

    public void Initialize(string msg, string? title, Action? callback, params object[]? values)
    {
        base.Initialize();
        if (txtTitle is not null)
        {
            var hasTitle = !string.IsNullOrEmpty(title);
            txtTitle.SceneObject.SetActive(hasTitle);
            txtTitle.SetKey(title ?? "");
        }
        // A caller can pass null for the whole params array, so it becomes an empty one here.
        txtMsg?.SetKey(msg, values ?? []);
        // Overwritten even with null, so an earlier callback does not survive a new Initialize.
        this.callback = callback;
    }

    public override void OnClick()
    {
        base.OnClick();
        callback?.Invoke();
    }

    public override void Dispose() => base.Dispose();
}
