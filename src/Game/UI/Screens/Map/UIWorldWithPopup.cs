namespace Game.UI.Screens.Map;

using Engine;
using Game.Model.Data.Stage;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;

/// <summary>
/// A world whose selected stage shows in a popup: selecting opens it (closing the one before), deselecting the
/// last one closes it, and closing the popup clears the selection.
/// </summary>
public abstract class UIWorldWithPopup<TCell, TStage, TPopup> : UIWorldBase<TCell, TStage>
    where TCell : UIView<TStage>, IHasToggle
    where TStage : Stage
    where TPopup : UIPopup, IStagePopup<TStage>
{
    protected TPopup? Popup { get; private set; }

    public override void OnValueChanged(bool isOn, TStage value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (isOn)
        {
            if (Popup is not null) HidePopup();
            var popup = UIManager.instance.ShowPopup<TPopup>();
            if (popup is null) return;
            Popup = popup;
            popup.Initialize(value);
            popup.onCloseButtonClick += OnPopupClosed;
            return;
        }
        if (toggleGroup is null || !toggleGroup.AnyTogglesOn()) HidePopup();
    }

    /// <summary>
    /// Closes this world's popup wherever it stands among the popups, not whichever is on top. Its close
    /// action is dropped first, so the selection that replaces it is not turned off as the old popup goes.
    /// </summary>
    public void HidePopup()
    {
        var popup = Popup;
        Popup = null;
        if (popup is null || !popup.IsAlive()) return;
        popup.onCloseButtonClick -= OnPopupClosed;
        UIManager.instance.HidePopup(popup.SceneObject);
    }

    public override void Dispose()
    {
        base.Dispose();
        HidePopup();
    }

    private void OnPopupClosed()
    {
        Popup = null;
        toggleGroup?.TurnOffActive();
    }
}
