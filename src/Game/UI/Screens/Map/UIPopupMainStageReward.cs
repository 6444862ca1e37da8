/*
 * Fills a chapter's popup from its MainStage and keeps it current. Initialize writes the name,
 * boss, clear reward and level ladder, and subscribes to the stage and to the system's current
 * stage. SetStageMoveState recomputes the button and SetRewardCellStates the ladder, while Enter
 * carries out the move and closes the pages.
 */
namespace Game.UI.Screens.Map;

using Game.Model.Battle.World;
using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// A chapter's popup: its boss and clear reward, its level-reward ladder, and the button that moves the running
/// main-stage game to it.
/// </summary>
public class UIPopupMainStageReward : UIStagePopup, IStagePopup<MainStage>
{
    public const string EnterKey = "UI_1";
    public const string PlayingKey = "UI_2";
    public const string LockedKey = "UI_3";

    public UIText? txtStageName;
    public UIText[] enterButtonTexts = [];
    public UIButton? btnClose;
    public UIButton? btnEnterStage;
    public UICharacterView? characterView;
    public UIRewardCell? bossRewardCell;
    public UIMainStageRewardCell[] stageRewardCells = [];

    public void Initialize(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        base.Initialize();
        var system = DataManager.instance.Stage.mainStage;
        txtStageName?.SetKey(stage.Name);
        // Only the signal matters, as SetStageMoveState reads the values itself. The button is
        // refreshed both when the chapter opens and when the running stage changes.
        stage.IsOpen.CombineLatest(system.Stage, static (_, _) => Unit.Default)
            .Subscribe((this, stage), static (_, s) => s.Item1.SetStageMoveState(s.stage)).AddTo(disposables);
        btnEnterStage?.OnClickAsObservable.Subscribe((this, stage), static (_, s) => s.Item1.Enter(s.stage)).AddTo(disposables);
        characterView?.Initialize(stage.GetSkeletalDataBoss());
        // There is one cell for the clear reward, so the first entry is used, with the amount
        // taken from the entry's count.
        if (stage.RewardClears.Count > 0 && stage.RewardClears[0].Item is { } clearItem)
            bossRewardCell?.Initialize(new Item(clearItem.Row, stage.RewardClears[0].count));

        var levels = stage.row.RewardAchiveLevels ?? [];
        var keys = stage.row.RewardAchives ?? [];
        for (var i = 0; i < stageRewardCells.Length; i++)
        {
            var cell = stageRewardCells[i];
            // A rung needs a level, a key and a reward that can be created from that key. With 5
            // cells, 4 keys and 3 levels, cells 3 and 4 stay hidden.
            var shown = i < keys.Length && i < levels.Length && Reward.Create(keys[i]) is not null;
            cell.SceneObject.SetActive(shown);
            if (!shown) continue;
            var level = levels[i];
            cell.Initialize(level, Reward.Create(keys[i])!);
            cell.rewardClickCell?.btnReceive?.OnClickAsObservable.Subscribe((stage, level), static (_, s) => s.stage.RewardAchieve(s.level)).AddTo(disposables);
        }
        // Subscribed after the ladder is filled, since MaxLevel emits its current value at once
        // and so sets the first states.
        stage.AchieveRewardTakenList.ObserveAdd().Subscribe((this, stage), static (_, s) => s.Item1.SetRewardCellStates(s.stage)).AddTo(disposables);
        stage.MaxLevel.Subscribe((this, stage), static (_, s) => s.Item1.SetRewardCellStates(s.stage)).AddTo(disposables);
    }

    public void SetRewardCellStates(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var levels = stage.row.RewardAchiveLevels ?? [];
        for (var i = 0; i < levels.Length && i < stageRewardCells.Length; i++)
        {
            var level = levels[i];
            // Reaching the level is enough: with a best level of 30, the rung for 30 is unlocked
            // and the one for 40 is Lock.
            var state = stage.MaxLevelValue < level ? ERewardState.Lock
                : stage.IsRewardAchieveTaken(level) ? ERewardState.Taken
                : ERewardState.Possible;
            stageRewardCells[i].OnValueChanged(state);
        }
    }

    /// <summary>
    /// An open chapter can be entered unless it is the one being played. A closed one has its
    /// button off and a caption naming the chapter and stage that open it.
    /// </summary>
    public void SetStageMoveState(MainStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var system = DataManager.instance.Stage.mainStage;
        if (stage.IsOpen.Value)
        {
            var current = stage.Key == system.CurrentStage.Key;
            btnEnterStage?.SetActivate(!current);
            SetEnterTexts(current ? PlayingKey : EnterKey);
            return;
        }
        btnEnterStage?.SetActivate(false);
        // Without the opening chapter there is no label to build, so the caption is left as it is.
        if (!system.StageContainer.TryGetValue(stage.row.OpenConditionChapter, out var opener)) return;
        SetEnterTexts(LockedKey, StageLabels.Chapter(opener.World, opener.Key), stage.row.OpenConditionStage);
    }

    private void SetEnterTexts(string key, params object[] values)
    {
        foreach (var text in enterButtonTexts) text?.SetKey(key, values);
    }

    // The chapter starts at the best level reached; the move is refused from another content and for the chapter being played.
    private void Enter(MainStage stage)
    {
        if (!StageEntry.FromMainStage()) return;
        var system = DataManager.instance.Stage.mainStage;
        if (stage.Key == system.CurrentStage.Key) return;
        // A chapter with no level reached starts at 1, and one with a best level of 37 starts at
        // 37. The level is set before SelectStage, so it is in place when the game receives the
        // stage.
        stage.LevelValue = stage.MaxLevelValue <= 0 ? 1 : stage.MaxLevelValue;
        // A refused move leaves the popup and the pages open.
        if (!MainGame.instance.SelectStage(stage)) return;
        UIManager.instance.HidePopup(SceneObject);
        StageEntry.HideMainPages();
    }
}
