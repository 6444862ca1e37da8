/*
 * Passes the ranking's entries to the base list and keeps the count from the latest UpdateData
 * call.
 */
namespace Game.UI.Screens.Rank;

using Game.Model.Data.Rank;
using Game.UI.Framework;

/// <summary>The ranking list.</summary>
public class UIPopupRankScroll : UIScrollRect<RankPlayer>
{
    public int itemCount { get; private set; }

    public override void UpdateData(IList<RankPlayer> items)
    {
        base.UpdateData(items);
        itemCount = items.Count;
    }
}
