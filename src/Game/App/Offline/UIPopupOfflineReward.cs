namespace Game.App.Offline;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Data.Offline;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// What was earned while the game was closed: the time away against its cap, the stage it was earned on and
/// the rewards, with a plain claim and a claim after an ad. It has no close button: only a claim moves the
/// main scene on.
/// </summary>
public class UIPopupOfflineReward : UIPopup
{
    public const string TimeKey = "UI_OFFLINE_TIME";

    public UISlider? sliderOffTime;
    public UIText? txtOffTime;
    public SceneObject? tfReward;
    public UIText? txtLastMap;
    public UIButton? btnReward;
    public UIButton? btnRewardAd;
    public readonly List<UIRewardCell> rewardCells = new();

    public void Initialize(Offline offline)
    {
        ArgumentNullException.ThrowIfNull(offline);
        Dispose();
        base.Initialize();
        var hours = offline.offlineMinutes / 60;
        var minutes = offline.offlineMinutes % 60;
        txtOffTime?.SetKey(TimeKey, hours, minutes, offline.maxHour);
        if (sliderOffTime is not null)
            sliderOffTime.Value = offline.maxHour <= 0 ? 1 : Math.Clamp((hours + minutes / 60.0) / offline.maxHour, 0, 1);

        FillRewards(offline.rewardItems);

        var localize = LocalizeManager.instance;
        localize.Language.Subscribe(offline, (_, o) => txtLastMap?.SetString(StageLine(o.lastMainStage))).AddTo(disposables);

        btnReward?.OnClickAsObservable.Subscribe(offline, (_, o) =>
        {
            OnClick();
            o.RequestReward(false);
        }).AddTo(disposables);
        btnRewardAd?.OnClickAsObservable.Subscribe(offline, (_, o) =>
        {
            OnClick();
            o.RequestReward(true);
        }).AddTo(disposables);
        DataManager.instance.User.isAdPurchased.Subscribe(this, static (bought, self) => self.btnReward?.SceneObject.SetActive(!bought)).AddTo(disposables);
    }

    /// <summary>"World - Stage - 12 LV" in the current language; empty while no stage is known.</summary>
    public static string StageLine(MainStage? stage)
    {
        if (stage is null) return "";
        var localize = LocalizeManager.instance;
        var world = Tables.World.Get(stage.World)?.Name;
        return string.Format(CultureInfo.InvariantCulture, "{0} - {1} - {2} LV",
            string.IsNullOrEmpty(world) ? "" : localize.GetLocalizedString(world), localize.GetLocalizedString(stage.Name), stage.MaxLevelValue);
    }

    // The cells already under the container are reused in order, so a reopened popup shows no cell twice. A reward
    // too short a time away earned none of is left out rather than shown as 0.
    private void FillRewards(IReadOnlyList<Item> rewards)
    {
        var items = rewards.Where(static r => r.countValue > 0).ToList();
        rewardCells.Clear();
        if (tfReward is not null)
        {
            foreach (var child in tfReward.Children)
            {
                if (child.GetComponent<UIRewardCell>() is not { } cell) continue;
                child.SetActive(false);
                rewardCells.Add(cell);
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            if (rewardCells.Count <= i)
            {
                var cell = UIFactory.CreatePool<UIRewardCell>(tfReward ?? SceneObject, ResourcePath.UIRewardCell);
                if (cell is null) break;
                rewardCells.Add(cell);
            }
            rewardCells[i].SceneObject.SetActive(true);
            rewardCells[i].Initialize(items[i]);
        }
    }

    public override void Dispose() => base.Dispose();
}
