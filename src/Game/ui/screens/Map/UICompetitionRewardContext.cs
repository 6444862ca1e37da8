using Framework.UI;
using InGame.Data;

namespace InGame.UI.Map;

using Competition = InGame.Data.Competition;

/// <summary>What the level rows of a competition share: the competition.</summary>
public class UICompetitionRewardContext : UIScrollRectContext
{
    public Competition? Competition { get; set; }
}
