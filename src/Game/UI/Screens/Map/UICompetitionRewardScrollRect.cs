namespace Game.UI.Screens.Map;

using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.UI.Framework;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>The level rows of one competition, each a level with its rewards.</summary>
public class UICompetitionRewardScrollRect : UIScrollRect<(int level, List<Item> items), UICompetitionRewardContext>
{
    public void UpdateStage(Competition competition) => Context.Competition = competition;
}
