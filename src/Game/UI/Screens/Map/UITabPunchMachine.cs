/*
 * Lays the punch-machine rows out in lines and keeps their reward states, sliders and the score
 * text in step with the punch system. Initialize gathers the lines already under the reward
 * parent, binds the rows to them, spawning lines where too few exist, and only then subscribes to
 * the score and the given rewards. Binding and updating both walk the table in key order, which is
 * how a row finds its cell again.
 */
namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Resource;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The punch-machine page: the best score, the start button and the reward ladder in lines of five.</summary>
public class UITabPunchMachine : UITab
{
    public const string RankKey = "UI_RANK";
    public const int RankShown = 999;
    public const int LineSize = 5;

    public UIButton? btnStart;
    public UIText? txtRank;
    public UIText? txtScoreValue;
    public SceneObject? tfRewardCell;

    public readonly List<UIPunchMachineLineCell> rewardLineCells = new();

    public override void Initialize()
    {
        base.Initialize();
        rewardLineCells.Clear();
        if (tfRewardCell is not null)
        {
            foreach (var child in tfRewardCell.Children)
                if (child.GetComponent<UIPunchMachineLineCell>() is { } line) rewardLineCells.Add(line);
        }
        btnStart?.OnClickAsObservable.Subscribe(static _ =>
        {
            // When this returns false the click ends here, with no stage selected and no page
            // hidden.
            if (!StageEntry.FromMainStage()) return;
            PunchMachineGame.instance.SelectStage();
            StageEntry.HideMainPages();
        }).AddTo(disposables);
        txtRank?.SetKey(RankKey, RankShown);
        // The lines must be bound before the subscriptions below, as the score arrives on
        // subscribing and at once updates the cells.
        InitSetCells();
        var punch = DataManager.instance.Stage.punchSystem;
        punch.maxScore.Subscribe(this, static (score, self) =>
        {
            self.txtScoreValue?.SetString(score.ToString(CultureInfo.InvariantCulture));
            self.UpdateCells();
            self.UpdateCellSliders(score);
        }).AddTo(disposables);
        // Taking a reward leaves the score as it is, so the states need this second trigger.
        punch.givenRewardIdxes.ObserveCountChanged().Subscribe(this, static (_, self) => self.UpdateCells()).AddTo(disposables);
    }

    public void InitSetCells()
    {
        // Lines that get no rows below stay hidden.
        foreach (var line in rewardLineCells) line.SceneObject.SetActive(false);
        var rows = Tables.PunchMachine.OrderBy(static r => r.Key).ToList();
        // 12 rows make lines of 5, 5 and 2; 10 rows make exactly two, since 2 * 5 < 10 fails.
        for (var i = 0; i * LineSize < rows.Count; i++)
            SetLineCell(i, rows.Skip(i * LineSize).Take(LineSize).ToList());
    }

    public void SetLineCell(int cellIdx, IReadOnlyList<RowPunchMachine> rows)
    {
        // A new line is appended at the end, so calls must come with rising indexes, as
        // InitSetCells makes them.
        if (cellIdx >= rewardLineCells.Count)
        {
            var spawned = UIFactory.CreatePool<UIPunchMachineLineCell>(tfRewardCell ?? SceneObject, ResourcePath.UIPunchMachineLineCell);
            if (spawned is null) return;
            rewardLineCells.Add(spawned);
        }
        var line = rewardLineCells[cellIdx];
        line.SceneObject.SetActive(true);
        line.Initialize(rows);
    }

    public void UpdateCells()
    {
        var punch = DataManager.instance.Stage.punchSystem;
        var n = 0;
        foreach (var row in Tables.PunchMachine.OrderBy(static r => r.Key))
        {
            // Taken is tested first, because a reward already given also meets its score. A best
            // score equal to the row's score is enough for Possible.
            var state = punch.givenRewardIdxes.Contains(row.Key) ? ERewardState.Taken
                : punch.maxScore.Value >= row.Score ? ERewardState.Possible
                : ERewardState.Lock;
            // Rows whose line could not be spawned are passed over but still counted, so n stays
            // the row's place in the table.
            if (n / LineSize < rewardLineCells.Count) rewardLineCells[n / LineSize].OnRewardStateChanged(n % LineSize, state);
            n++;
        }
    }

    public void UpdateCellSliders(long score)
    {
        foreach (var line in rewardLineCells) line.SetSliderValue(score);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var line in rewardLineCells) line.Dispose();
        rewardLineCells.Clear();
    }
}
