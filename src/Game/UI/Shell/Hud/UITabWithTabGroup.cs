namespace Game.UI.Shell.Hud;

using Engine;
using Game.UI.Framework.Views;
using R3;

/// <summary>A main page that holds its own tab group of sub-pages; every sub-page's close button closes the whole page.</summary>
public class UITabWithTabGroup : UITab
{
    public UITabGroup? tabGroup;

    // The base tab's currency bar and menu mark do not apply to a page of pages.
    public override void Initialize()
    {
        if (tabGroup is null) return;
        if (!tabGroup.isInitialize) tabGroup.Initialize();
        else tabGroup.Show();
    }

    public override void Show()
    {
        base.Show();
        ShowActiveSubPage();
    }

    // The strip's first toggle is on from the start and closing the page turns every toggle off; either way
    // no toggle change reaches the inner group, so the page of the remembered toggle is turned on here.
    private void ShowActiveSubPage()
    {
        if (tabGroup?.menuGroup?.toggleGroup is not { Count: > 0 } toggles) return;
        if (toggles.AnyTogglesOn() && tabGroup.current is { } shown && shown.IsAlive() && shown.SceneObject.ActiveSelf) return;
        var index = global::System.Math.Clamp(toggles.ActiveIndex, 0, toggles.Count - 1);
        toggles[index]?.Set(false, false);
        toggles.ActivateToggle(index);
    }

    public override void SetOnClickClose(Action action)
    {
        if (action is null || tabGroup is null) return;
        foreach (var page in tabGroup.views)
            page.buttonClose?.OnClickAsObservable.Subscribe(action, static (_, a) => a()).AddTo(disposables);
    }

    public override void Dispose()
    {
        tabGroup?.Hide();
    }
}
