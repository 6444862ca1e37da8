/*
 * Hands the missions to the base list and keeps their number in itemCount, where a null list
 * counts as zero.
 */
namespace Game.UI.Screens.SeasonPass;

using Game.Model.Data.Season;
using Game.UI.Framework;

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
