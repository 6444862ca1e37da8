/*
 * Drives the level picker for the current main-stage chapter. Initialize subscribes to the
 * chapter, and every chapter delivered runs OnStageChanged, which rebinds the sliders and buttons
 * and refills the reward cells. The shared state is `selected`: the step buttons write it, it
 * moves sliderUser, and the slider's change event runs OnSliderValueChanged, which refreshes
 * buttons, text, colour and reward counts. That circle ends because a ReactiveProperty does not
 * publish an equal value. Apply writes the pick to the chapter and interrupts the running game.
 */
namespace Game.UI.Screens.Stage;

using System.Globalization;
using Engine;
using Engine.Drawing;
using Game.Model.Battle.World;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// Picks the level at which the current main-stage chapter is played, from 1 up to one above the best level
/// reached, with the rewards it gives at that level, and restarts the main game there.
/// </summary>
public class UIPopupMainStageMove : UIPopup
{
    /// <summary>
    /// The second number is CommonConst.MAIN_STAGE_MAX, the end of the slider, and not the best
    /// level reached.
    /// </summary>
    public const string SelectedFormat = "{0} / {1} LV";

    public UISlider? sliderUser;
    public UIImage? imgSliderValue;
    public UISlider? sliderStage;
    public UIButton? btnChangeStage;
    public UIButton? btnStageLeft;
    public UIButton? btnStageLeftMax;
    public UIButton? btnStageRight;
    public UIButton? btnStageRightMax;
    public UIText? txtSelected;
    public Color sliderColorActive = Color.FromHex("#F2C14E");
    public Color sliderColorDisable = Color.FromHex("#8C8F99");
    /// <summary>
    /// Holds what is bound to one chapter, apart from the base's disposables, so a change of
    /// chapter can drop it while the subscription that reports chapters lives on.
    /// </summary>
    public readonly CompositeDisposable subDisposables = new();
    public readonly ReactiveProperty<int> selected = new(0);
    public SceneObject? tfRewardRoot;
    public readonly List<UIPopupMainStageMoveCell> rewardItemCells = [];

    public override void Initialize()
    {
        // Ends the subscriptions of an earlier run first, so that a second Initialize does not
        // double them.
        Dispose();
        base.Initialize();
        DataManager.instance.Stage.mainStage.Stage.Subscribe(this, static (stage, self) => self.OnStageChanged(stage)).AddTo(disposables);
    }

    public void OnStageChanged(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        subDisposables.Clear();
        foreach (var slider in new[] { sliderUser, sliderStage })
        {
            if (slider is null) continue;
            slider.MinValue = 1;
            slider.MaxValue = CommonConst.MAIN_STAGE_MAX;
        }
        stage.MaxLevel.Subscribe(this, static (max, self) =>
        {
            if (self.sliderStage is not null) self.sliderStage.Value = max;
        }).AddTo(subDisposables);
        selected.Subscribe(this, static (level, self) =>
        {
            if (self.sliderUser is not null) self.sliderUser.Value = level;
        }).AddTo(subDisposables);
        sliderUser?.onValueChangedAsObservable.Subscribe((self: this, stage), static (v, s) => s.self.OnSliderValueChanged(s.stage, v)).AddTo(subDisposables);

        btnChangeStage?.OnClickAsObservable.Subscribe((self: this, stage), static (_, s) => s.self.Apply(s.stage)).AddTo(subDisposables);
        btnStageLeft?.OnClickAsObservable.Subscribe((self: this, stage), static (_, s) =>
        {
            // The slider can stand past the highest playable level, and a step left from there
            // lands on that level: with a best level of 40, 60 goes to 41, and 41 goes to 40.
            var top = s.stage.MaxLevelValue + 1;
            s.self.selected.Value = s.self.selected.Value > top ? top : s.self.selected.Value - 1;
        }).AddTo(subDisposables);
        btnStageLeftMax?.OnClickAsObservable.Subscribe(this, static (_, self) => self.selected.Value = 1).AddTo(subDisposables);
        btnStageRight?.OnClickAsObservable.Subscribe(this, static (_, self) => self.selected.Value += 1).AddTo(subDisposables);
        btnStageRightMax?.OnClickAsObservable.Subscribe((self: this, stage), static (_, s) => s.self.selected.Value = s.stage.MaxLevelValue + 1)
            .AddTo(subDisposables);

        selected.Value = stage.LevelValue;
        FillRewards(stage);
        // Called directly because setting `selected` publishes nothing when the level is
        // unchanged, and because the cells just filled have no count for this level yet.
        OnSliderValueChanged(stage, stage.LevelValue);
    }

    public void OnSliderValueChanged(MainStage stage, float value)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var top = stage.MaxLevelValue + 1;
        selected.Value = (int)value;
        // Levels above the limit can still be previewed with their rewards, but the apply button
        // is off and the fill takes the disabled colour.
        var canApply = value <= top;
        btnChangeStage?.SetActivate(canApply);
        btnStageLeft?.SetActivate(value > 1);
        btnStageLeftMax?.SetActivate(value > 1);
        btnStageRight?.SetActivate(value < top);
        btnStageRightMax?.SetActivate(value < top);
        txtSelected?.SetString(string.Format(CultureInfo.InvariantCulture, SelectedFormat, selected.Value, CommonConst.MAIN_STAGE_MAX));
        if (imgSliderValue is not null) imgSliderValue.Color = canApply ? sliderColorActive : sliderColorDisable;
        foreach (var cell in rewardItemCells) cell.SetRewardCount(selected.Value);
    }

    private void Apply(MainStage stage)
    {
        var controller = GameController.instance;
        // During other content the chapter's level stays untouched and the popup stays open under
        // the notice.
        if (controller.CurrentGame.content != EContent.MAIN)
        {
            UIManager.instance.Indicator(EIndicator.PVP_DISABLE);
            return;
        }
        // Written before the interrupt, so the picked level is in place when the main game is
        // entered again.
        stage.LevelValue = selected.Value;
        controller.Interrupt(controller.mainGame);
        UIManager.instance.HidePopup();
    }

    // The cells under the root are reused in order (the list is rebuilt, so a change of chapter repeats none).
    private void FillRewards(MainStage stage)
    {
        rewardItemCells.Clear();
        if (tfRewardRoot is null) return;
        foreach (var child in tfRewardRoot.Children)
        {
            child.SetActive(false);
            if (child.GetComponent<UIPopupMainStageMoveCell>() is { } cell) rewardItemCells.Add(cell);
        }
        // Enemy rewards come first, then the marked clear rewards. With 3 and 2 of them and 4
        // cells under the root, indexes 0 to 2 are unmarked, 3 and 4 are marked, and the fifth
        // cell is made in the loop.
        var rewards = stage.rewadEnemy.Select(static r => (boss: false, r)).Concat(stage.RewardClears.Select(static r => (boss: true, r))).ToList();
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewardItemCells.Count <= i)
            {
                var made = UIFactory.CreatePool<UIPopupMainStageMoveCell>(tfRewardRoot, ResourcePath.UIPopupMainStageMoveCell);
                // Without a cell the remaining rewards are left out, since going on would index
                // past the end of the list.
                if (made is null) break;
                rewardItemCells.Add(made);
            }
            rewardItemCells[i].SceneObject.SetActive(true);
            rewardItemCells[i].Initialize(rewards[i].boss, rewards[i].r);
        }
        // Cells beyond this chapter's rewards stay hidden and out of the count updates.
        if (rewardItemCells.Count > rewards.Count) rewardItemCells.RemoveRange(rewards.Count, rewardItemCells.Count - rewards.Count);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var cell in rewardItemCells) ObjectPool.Recycle(cell.SceneObject);
        rewardItemCells.Clear();
        // Cleared and not disposed: a disposed CompositeDisposable would at once dispose whatever
        // a later Initialize adds to it.
        subDisposables.Clear();
    }
}
