namespace Game.UI.Framework.Views;

using Engine;
using Game.Shared.Log;
using Game.UI.Framework.Controls;
using R3;

/// <summary>
/// Pages driven by a row of menu toggles: tab i follows toggle i. The toggle subscriptions are made once,
/// on the first successful <see cref="Initialize"/>, and live as long as the group.
/// </summary>
public class UITabGroup : UIViewNavigation<UITab>
{
    public const string CountMismatchLog = "Not Equal Views Count and Toggls Count.";
    public const string EmptyLog = "This TabGroup don't have toggle or view";

    public IUIMenuGroup? menuGroup;
    public bool isInitialize;

    private readonly CompositeDisposable _toggleSubscriptions = new();

    public override void Initialize()
    {
        if (isInitialize)
        {
            Show();
            return;
        }
        base.Initialize();
        if (menuGroup is null)
        {
            DebugLog.LogError(EmptyLog);
            return;
        }
        menuGroup.Initialize();
        var group = menuGroup.toggleGroup;
        if (menuGroup.MenuCount != views.Length)
        {
            DebugLog.LogError(CountMismatchLog);
            return;
        }
        if (views.Length == 0)
        {
            DebugLog.LogError(EmptyLog);
            return;
        }
        for (var i = 0; i < views.Length; i++)
        {
            var tab = views[i];
            var toggle = group[i];
            menuGroup.InitializeMenu(i, tab.menuKey);
            if (toggle is null) continue;
            CustomUIComponentExtensions.OnValueChangedAsObservable(toggle)
                .Subscribe(isOn => OnValueChangedEvent(isOn, tab)).AddTo(_toggleSubscriptions);
            toggle.OnClickAsObservable.Subscribe(PlayEffect).AddTo(_toggleSubscriptions);
            tab.SetOnClickClose(() => toggle.Set(false, true));
        }
        isInitialize = true;
    }

    /// <summary>Hides and shows the current tab again (re-initialised), history untouched.</summary>
    public void Show() => Show(_current, false);

    /// <summary>Hides the current tab and turns every menu toggle off; <see cref="UIViewNavigation{TView}.current"/> keeps it.</summary>
    public void Hide()
    {
        if (_current.IsAlive()) _current.Hide();
        if (menuGroup is null) return;
        foreach (var t in menuGroup.toggleGroup.toggles) t.Set(false, true);
    }

    public bool AnyTabOpen() => menuGroup is not null && menuGroup.toggleGroup.AnyTogglesOn();

    public virtual void OnValueChangedEvent(bool isOn, UITab tab)
    {
        if (!isOn)
        {
            tab.Hide();
            return;
        }
        // A page that would open on a locked tab (its first, say) opens on the first open one instead.
        if (menuGroup is not null && menuGroup.IsMenuLocked(Array.IndexOf(views, tab)))
        {
            for (var i = 0; i < views.Length; i++)
            {
                if (menuGroup.IsMenuLocked(i)) continue;
                menuGroup.toggleGroup.ActivateToggle(i);
                return;
            }
        }
        if (_current.IsAlive()) _current.Hide();
        _current = tab;
        Show(tab, true);
    }

    /// <summary>Disposes every tab; neither hides them nor ends the group's own subscriptions.</summary>
    public virtual void Dispose()
    {
        foreach (var tab in views)
            if (tab.IsAlive()) tab.Dispose();
    }

    public virtual void PlayEffect(UIToggle toggle)
    {
    }

    protected override void OnDestroy() => _toggleSubscriptions.Dispose();
}
