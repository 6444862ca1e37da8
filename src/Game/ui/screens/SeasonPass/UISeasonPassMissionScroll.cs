using Framework.UI;
using InGame.Data;

namespace InGame.UI.Season;

/// <summary>The season pass missions, one row each.</summary>
public class UISeasonPassMissionScroll : UIScrollRect<SeasonPassMission>
{
    public int itemCount;

    public override void UpdateData(IList<SeasonPassMission> items)
    {
        base.UpdateData(items);
        itemCount = items?.Count ?? 0;
    }
}
