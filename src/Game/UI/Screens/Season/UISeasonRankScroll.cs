namespace Game.UI.Screens.Season;

using Game.Model.Data.Rank;
using Game.UI.Framework;

/// <summary>The season ranking's list; remembers how many entries its last update had.</summary>
public class UISeasonRankScroll : UIScrollRect<RankPlayer>
{
    public int itemCount;

    public override void UpdateData(IList<RankPlayer> items)
    {
        base.UpdateData(items);
        itemCount = items.Count;
    }
}
