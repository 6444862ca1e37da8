namespace Game.UI.Screens.Map;

using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>A competition's popup: its boss and one row per reward level, the next level's row starting the stage.</summary>
public class UIPopupCompetitonReward : UIStagePopup, IStagePopup<Competition>
{
    public UIText? txtName;
    public UICharacterView? characterView;
    public UICompetitionRewardScrollRect? scroll;

    public void Initialize(Competition competition)
    {
        ArgumentNullException.ThrowIfNull(competition);
        base.Initialize();
        characterView?.Initialize(competition.GetSkeletalDataBoss());
        if (scroll is not null)
        {
            scroll.UpdateStage(competition);
            scroll.UpdateData(Levels(competition));
        }
        txtName?.SetKey(competition.Name);
    }

    /// <summary>
    /// One row per level from the first to the highest reward level, each with its rewards (none for a level
    /// without): the row of the next level starts the stage, so no level may be missing from the list.
    /// </summary>
    public static List<(int level, List<Item> items)> Levels(Competition competition)
    {
        ArgumentNullException.ThrowIfNull(competition);
        var levels = new List<(int, List<Item>)>(Math.Max(competition.maxLevel, 0));
        for (var level = 1; level <= competition.maxLevel; level++)
            levels.Add((level, competition.RewardAchieves.TryGetValue(level, out var items) ? items : []));
        return levels;
    }
}
