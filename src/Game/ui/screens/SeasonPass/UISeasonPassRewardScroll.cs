using Brindle;
using Framework.UI;

namespace InGame.UI.Season;

/// <summary>The season pass levels, one row each.</summary>
public class UISeasonPassRewardScroll : UIScrollRect<RowSeasonPass>
{
    public int itemCount;

    public override void UpdateData(IList<RowSeasonPass> items)
    {
        base.UpdateData(items);
        itemCount = items?.Count ?? 0;
    }
}
