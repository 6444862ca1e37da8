namespace Game.UI.Screens.Map;

using Game.UI.Framework.Views;

/// <summary>A stage's popup opened from a world map: closing it, by a button or by being hidden, runs its close action once.</summary>
public abstract class UIStagePopup : UIPopup
{
    public Action? onCloseButtonClick { get; set; }

    public override void OnClick()
    {
        base.OnClick();
        onCloseButtonClick?.Invoke();
    }

    public override void Dispose()
    {
        base.Dispose();
        var action = onCloseButtonClick;
        onCloseButtonClick = null;
        action?.Invoke();
    }
}
