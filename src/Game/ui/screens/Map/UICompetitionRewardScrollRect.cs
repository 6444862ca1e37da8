using Framework.UI;
using InGame.Data;

namespace InGame.UI.Map;

using Competition = InGame.Data.Competition;

/// <summary>The level rows of one competition, each a level with its rewards.</summary>
public class UICompetitionRewardScrollRect : UIScrollRect<(int level, List<Item> items), UICompetitionRewardContext>
{
    public void UpdateStage(Competition competition) => Context.Competition = competition;
}
