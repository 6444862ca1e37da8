/*
 * Binds one level row of a competition, which it reads from the scroll's shared context, so
 * UpdateStage has to set that before rows are filled. UpdateContent drops the previous binding,
 * then subscribes the start button, the playable state, the tutorial pointer and the reward
 * states. SetRewardCellStates can run many times during one binding, whenever progress, opening or
 * the taken list changes.
 */
namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>
/// One level of a competition: its rewards, and for the next level to play the button that starts it.
/// </summary>
public class UICompetitionRewardCell : UIScrollRectCell<(int level, List<Item> items), UICompetitionRewardContext>
{
    public const string ChallengeKey = "UI_5";
    public const string RepeatKey = "UI_6";
    public const string LevelKeyPrefix = "COMPETITION_LEVEL_";

    public List<UIRewardClickCell> rewardCells = new();
    public UIButton? buttonStaging;
    public UIText? txtBtn;
    public UIText? txtStageName;
    public List<SceneObject> goActives = new();
    public List<SceneObject> goDisables = new();

    /// <summary>
    /// Holds only the claim clicks, which are renewed at each state refresh. Kept in disposables
    /// they would pile up until the row is rebound, and one press would claim several times.
    /// </summary>
    private readonly CompositeDisposable disposables2 = new();

    public override void UpdateContent((int level, List<Item> items) itemData)
    {
        Dispose();
        var competition = Context.Competition;
        if (competition is null) return;
        var targetLevel = itemData.level;
        buttonStaging?.OnClickAsObservable.Subscribe(competition, static (_, c) =>
        {
            // The gate comes first: when it refuses, no stage is selected and the popup stays
            // open.
            if (!StageEntry.FromMainStage()) return;
            CompetitionGame.instance.SelectStage(c);
            UIManager.instance.HidePopup();
            StageEntry.HideMainPages();
        }).AddTo(disposables);
        competition.MaxLevel.CombineLatest(competition.IsOpen, static (max, open) => (max, open))
            .Subscribe((this, competition, itemData), static (s, t) =>
            {
                // Only the level right after the highest one reached can be played: with max 3 and
                // the competition open, level 4 is playable, while 3 and 5 are not.
                var playable = t.itemData.level == s.max + 1 && s.open;
                foreach (var o in t.Item1.goActives) o?.SetActive(playable);
                foreach (var o in t.Item1.goDisables) o?.SetActive(!playable);
                t.Item1.buttonStaging?.SetActivate(playable);
                t.Item1.SetRewardCellStates(t.itemData);
                t.Item1.txtBtn?.SetKey(t.competition.MaxLevelValue < t.itemData.level ? ChallengeKey : RepeatKey);
            }).AddTo(disposables);
        UILinks.Current.TutorialCommand.Subscribe((this, targetLevel), static (step, s) =>
        {
            // The step's key is compared as text, so level 2 answers only to the key "2".
            if (step.command == ETutoCommand.COMPETITION_START && step.key == s.targetLevel.ToString(CultureInfo.InvariantCulture)
                && s.Item1.buttonStaging is { } button)
                UILinks.Current.SetTutoPoint(button.SceneObject);
        }).AddTo(disposables);
        txtStageName?.SetKey(LevelKeyPrefix + targetLevel.ToString(CultureInfo.InvariantCulture));
        competition.AchieveRewardTakenList.ObserveCountChanged().Subscribe((this, itemData), static (_, s) => s.Item1.SetRewardCellStates(s.itemData)).AddTo(disposables);
    }

    public void SetRewardCellStates((int level, List<Item> items) itemData)
    {
        // Cleared before the checks, so old claim clicks are gone even when there is no
        // competition.
        disposables2.Clear();
        if (Context.Competition is not { } competition) return;
        var targetLevel = itemData.level;
        for (var i = 0; i < rewardCells.Count; i++)
        {
            var cell = rewardCells[i];
            cell.SceneObject.SetActive(i < itemData.items.Count);
            if (i >= itemData.items.Count) continue;
            cell.Initialize(itemData.items[i]);
            // The lock is tested before the taken mark. With MaxLevelValue 3, level 4 is locked,
            // and level 3 can be claimed until it is taken.
            if (competition.MaxLevelValue < targetLevel)
            {
                cell.OnValueChanged(ERewardState.Lock);
            }
            else if (competition.IsRewardAchieveTaken(targetLevel))
            {
                cell.OnValueChanged(ERewardState.Taken);
            }
            else
            {
                cell.OnValueChanged(ERewardState.Possible);
                // The claim is made for the level, not the item, so pressing any of the row's
                // reward cells sends the same request.
                cell.btnReceive?.OnClickAsObservable.Subscribe((competition, targetLevel), static (_, s) => s.competition.RewardAchieve(s.targetLevel)).AddTo(disposables2);
            }
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clear rather than Dispose, because a disposed CompositeDisposable would at once dispose
        // whatever is added at the next binding.
        disposables2.Clear();
    }
}
