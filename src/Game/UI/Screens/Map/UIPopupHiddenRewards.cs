/*
 * Fills a hidden stage's popup and keeps it in step with the stage. Initialize shows the boss,
 * wires the enter button and assigns the reward thresholds to the ladder's cells in order. Changes
 * to the best score, the clear flag or the taken rewards then run SetRewardCellStates, which walks
 * the thresholds in the same order, so both loops must keep counting cells alike.
 */
namespace Game.UI.Screens.Map;

using Game.Model.Battle.World;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>A hidden stage's popup: the boss (a silhouette until cleared), the score rewards, and the button that enters it.</summary>
public class UIPopupHiddenRewards : UIStagePopup, IStagePopup<HiddenStage>
{
    public const string UnknownName = "? ? ?";

    public UIText? txtStageName;
    public UIButton? btnClose;
    public UIButton? btnEnterStage;
    public UICharacterView? characterView;
    public UIMainStageRewardCell[] rewardCells = [];

    public void Initialize(HiddenStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        base.Initialize();
        characterView?.Initialize(stage.GetSkeletalDataBoss());
        stage.IsClear.Subscribe((this, stage), static (clear, s) =>
        {
            if (clear) s.Item1.txtStageName?.SetKey(s.stage.Name);
            else s.Item1.txtStageName?.SetString(UnknownName);
            // The picture's colour is multiplied by this tint, so black leaves only the boss's
            // outline and white shows it unchanged.
            if (s.Item1.characterView?.skeletalGraphic is { } graphic) graphic.Color = clear ? Engine.Color.White : Engine.Color.Black;
        }).AddTo(disposables);
        // A stage that closes while its popup is up takes the popup with it.
        stage.IsOpen.Where(static open => !open).Subscribe(this, static (_, self) => UIManager.instance.HidePopup(self.SceneObject)).AddTo(disposables);
        btnEnterStage?.OnClickAsObservable.Subscribe((this, stage), static (_, s) =>
        {
            // The conditions are checked at the click and not when the popup opens, because both
            // can change in between.
            if (!StageEntry.FromMainStage() || !s.stage.IsOpen.Value) return;
            HiddenGame.instance.SelectStage(s.stage);
            UIManager.instance.HidePopup(s.Item1.SceneObject);
            StageEntry.HideMainPages();
        }).AddTo(disposables);
        // Cells start hidden because the loop below switches on just those with a reward; one left
        // active by a previous stage would otherwise remain.
        foreach (var cell in rewardCells) cell.SceneObject.SetActive(false);
        var sections = stage.row.RewardScoreSections ?? [];
        var i = 0;
        foreach (var (score, items) in stage.RewardAchieves)
        {
            if (i >= rewardCells.Length) break;
            var cell = rewardCells[i++];
            // The cell is already counted at this point, so a threshold without items leaves a gap
            // and does not shift the later ones. With thresholds 100, 200 and 300, where 200 has
            // no items, 300 still gets cell 2, as it does in SetRewardCellStates.
            if (items.Count == 0) continue;
            cell.SceneObject.SetActive(true);
            cell.Initialize((long)score, items[0]);
            // The request names the threshold by its place among the table's sections.
            var index = Array.IndexOf(sections, score);
            cell.rewardClickCell?.btnReceive?.OnClickAsObservable.Subscribe((stage, index), static (_, s) => s.stage.RewardAchieve(s.index)).AddTo(disposables);
        }
        // These subscriptions follow the filling of the ladder because maxScore and IsClear emit
        // their current value at once, which gives the cells their first states.
        stage.AchieveRewardTakenList.ObserveCountChanged().Subscribe((this, stage), static (_, s) => s.Item1.SetRewardCellStates(s.stage)).AddTo(disposables);
        stage.maxScore.Subscribe((this, stage), static (_, s) => s.Item1.SetRewardCellStates(s.stage)).AddTo(disposables);
        stage.IsClear.Subscribe((this, stage), static (_, s) => s.Item1.SetRewardCellStates(s.stage)).AddTo(disposables);
    }

    /// <summary>
    /// Each shown threshold's state: locked below it, and also on a stage not yet cleared (its reward cannot be
    /// asked for before the clear); then taken or ready.
    /// </summary>
    public void SetRewardCellStates(HiddenStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var i = 0;
        foreach (var score in stage.RewardAchieves.Keys)
        {
            if (i >= rewardCells.Length) break;
            // With a best score of 250 on a cleared stage, threshold 200 is Possible, or Taken
            // once it is in the list, and 300 is Lock. Before the clear both are Lock.
            var state = stage.maxScore.Value < score || !stage.IsClear.Value ? ERewardState.Lock
                : stage.AchieveRewardTakenList.Contains(score) ? ERewardState.Taken
                : ERewardState.Possible;
            rewardCells[i++].OnValueChanged(state);
        }
    }
}
