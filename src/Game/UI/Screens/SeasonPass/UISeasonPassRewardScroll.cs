/*
 * Hands the level rows to the base scroll list and keeps their count, which is 0 for a null list.
 */
namespace Game.UI.Screens.SeasonPass;

using Game.Shared.Tables.Rows;
using Game.UI.Framework;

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
