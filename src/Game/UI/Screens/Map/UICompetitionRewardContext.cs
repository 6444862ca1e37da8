namespace Game.UI.Screens.Map;

using Game.Model.Data.Stage;
using Game.UI.Framework;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>What the level rows of a competition share: the competition.</summary>
public class UICompetitionRewardContext : UIScrollRectContext
{
    public Competition? Competition { get; set; }
}
