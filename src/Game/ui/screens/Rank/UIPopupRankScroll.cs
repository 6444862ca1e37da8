/*
 * Passes ranked players to the base list, then records how many the latest update held.
 */
using Framework.UI;
using InGame.Data;

namespace InGame.UI.Rank;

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
