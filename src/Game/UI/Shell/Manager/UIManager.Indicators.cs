namespace Game.UI.Shell.Manager;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Main;

/// <summary>
/// The indicators: toasts at once, reward and unlock panels one at a time through one queue at least half a
/// second of game time apart, and the time-package popups when nothing else is on screen.
/// </summary>
public sealed partial class UIManager : IIndicatorQueue
{
    public const float IndicatorSpacing = 0.5f;

    public enum IndicatorType
    {
        Unlock = 0,
        Reward = 1,
    }

    public UIIndicatorUnlock? indicatorUnlock;
    public UIIndicatorReward? indicatorReward;
    public readonly Queue<IndicatorType> queueIndicator = new();
    public readonly Queue<(EMenu menu, int chapter)> queueUnlockData = new();
    public readonly Queue<(EIndicator type, List<Item> items)> queueRewardData = new();
    public readonly Queue<ETimePackType> queueTimePack = new();
    public float indicatorTimeCheck = IndicatorSpacing;

    private static SceneObject? IndicatorRoot()
    {
        if (Scenes.ActiveScene.Name != MainSceneName) return null;
        var main = MainCanvas.instance;
        return main.IsAlive() ? main.rtfIndicator : null;
    }

    public void Indicator(EIndicator type, params object[] values)
    {
        if (IndicatorRoot() is not { } root) return;
        Toast(root, ResourcePath.Indicator)?.SetText(type, values);
    }

    public void Indicator(bool setKey, string str, params object[] values)
    {
        if (IndicatorRoot() is not { } root) return;
        Toast(root, ResourcePath.Indicator)?.SetText(setKey, str, values);
    }

    public void IndicatorLog(EIndicator type, params object[] values)
    {
        if (IndicatorRoot() is not { } root) return;
        Toast(root, ResourcePath.IndicatorLog)?.SetText(type, values);
    }

    public void IndicatorLog(bool setKey, string str, params object[] values)
    {
        if (IndicatorRoot() is not { } root) return;
        Toast(root, ResourcePath.IndicatorLog)?.SetText(setKey, str, values);
    }

    // A fresh copy comes out as its template was made (hidden); a toast shows from its first frame.
    private static UIIndicator? Toast(SceneObject root, string path)
    {
        var toast = UIFactory.CreatePool<UIIndicator>(root, path);
        toast?.SceneObject.SetActive(true);
        return toast;
    }

    public void UnlockIndicator(EMenu menuKey, int chapter)
    {
        if (IndicatorRoot() is not { } root) return;
        if (!indicatorUnlock.IsAlive())
        {
            indicatorUnlock = UIFactory.CreatePool<UIIndicatorUnlock>(root, ResourcePath.IndicatorUnlock);
            if (indicatorUnlock is null) return;
            indicatorUnlock.SceneObject.SetActive(false);
        }
        queueUnlockData.Enqueue((menuKey, chapter));
        queueIndicator.Enqueue(IndicatorType.Unlock);
    }

    public void RewardIndicator(EIndicator type, List<Item> rewards)
    {
        if (IndicatorRoot() is not { } root) return;
        if (!indicatorReward.IsAlive())
        {
            indicatorReward = UIFactory.CreatePool<UIIndicatorReward>(root, ResourcePath.IndicatorReward);
            if (indicatorReward is null) return;
            indicatorReward.SceneObject.SetActive(false);
        }
        queueRewardData.Enqueue((type, rewards));
        queueIndicator.Enqueue(IndicatorType.Reward);
    }

    public bool CheckUseIndicator() => IsPanelShown() || queueIndicator.Count > 0;

    private bool IsPanelShown() =>
        (indicatorUnlock.IsAlive() && indicatorUnlock.SceneObject.ActiveSelf)
        || (indicatorReward.IsAlive() && indicatorReward.SceneObject.ActiveSelf);

    private bool IsTutorialPointShown() => tutorialCanvas.IsAlive() && tutorialCanvas.SceneObject.ActiveInHierarchy;

    /// <summary>The back key on a shown unlock panel closes it, as its button does; true when it did.</summary>
    public bool CloseShownPanel()
    {
        if (!indicatorUnlock.IsAlive() || !indicatorUnlock.SceneObject.ActiveSelf) return false;
        indicatorUnlock.Close();
        return true;
    }

    partial void UpdateIndicators()
    {
        if (Scenes.ActiveScene.Name != MainSceneName) return;
        indicatorTimeCheck += TimeManager.instance.deltaTime;
        KeepPanelsClear();
        if (queueIndicator.Count > 0)
        {
            // A panel shown under the tutorial's overlay could not be closed until it went.
            if (IsPanelShown() || IsTutorialPointShown()) return;
            if (indicatorTimeCheck > IndicatorSpacing) TakeNextPanel();
        }
        if (queueTimePack.Count > 0 && !CheckAnyUIOpen() && !UILinks.Current.IsTutorialRunning())
        {
            var type = queueTimePack.Dequeue();
            if (ShowPopup("UIPopupTimePack") is ITimePackPopup popup) popup.Initialize(type);
        }
    }

    private void TakeNextPanel()
    {
        indicatorTimeCheck = 0f;
        var kind = queueIndicator.Dequeue();
        if (kind == IndicatorType.Reward)
        {
            var (type, items) = queueRewardData.Dequeue();
            if (!indicatorReward.IsAlive()) return;
            Place(indicatorReward.SceneObject, indicatorReward.home);
            indicatorReward.SceneObject.SetActive(true);
            indicatorReward.Set(type, items);
        }
        else
        {
            var (menu, chapter) = queueUnlockData.Dequeue();
            if (!indicatorUnlock.IsAlive()) return;
            Place(indicatorUnlock.SceneObject, indicatorUnlock.home);
            indicatorUnlock.SceneObject.SetActive(true);
            indicatorUnlock.Set(menu, chapter);
        }
    }

    /// <summary>Seconds of real time between two looks at whether a shown panel came to cover a control.</summary>
    public const float PanelCheckSeconds = 1f;

    private double _panelCheckAt;

    // A panel comes up where it covers no control of the screen the player is using.
    private static void Place(SceneObject panel, System.Numerics.Vector2 home)
    {
        if (IndicatorRoot() is not { } root || root.Transform is not Engine.UI.RectTransform area || panel.Transform is not Engine.UI.RectTransform rect) return;
        IndicatorPlacement.Place(rect, area, home);
    }

    // What opens while a panel is up (a page, a popup) can come under it: the panel then moves out of its way.
    private void KeepPanelsClear()
    {
        if (!IsPanelShown()) return;
        var now = Time.UnscaledTimeSinceStart;
        if (now < _panelCheckAt) return;
        _panelCheckAt = now + PanelCheckSeconds;
        if (IndicatorRoot() is not { } root || root.Transform is not Engine.UI.RectTransform area) return;
        if (indicatorUnlock.IsAlive() && indicatorUnlock.SceneObject.ActiveSelf) Clear(indicatorUnlock.SceneObject, indicatorUnlock.home, area);
        if (indicatorReward.IsAlive() && indicatorReward.SceneObject.ActiveSelf) Clear(indicatorReward.SceneObject, indicatorReward.home, area);
    }

    private static void Clear(SceneObject panel, System.Numerics.Vector2 home, Engine.UI.RectTransform area)
    {
        if (panel.Transform is Engine.UI.RectTransform rect) IndicatorPlacement.MoveOffControls(rect, area, home);
    }
}
