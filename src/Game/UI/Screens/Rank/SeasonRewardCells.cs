namespace Game.UI.Screens.Rank;

using Game.Model.Data.Item;
using Game.Shared.Tables.Rows;
using Game.UI.Shell.Widgets;

/// <summary>The rewards of a season rank row in a cell's reward slots: one slot per reward, the rest hidden.</summary>
public static class SeasonRewardCells
{
    public static void Show(UIRewardCell[] cells, RowSeasonRank row)
    {
        var keys = row.RewardItemKeys ?? [];
        var counts = row.RewardItemCounts ?? [];
        for (var i = 0; i < cells.Length; i++)
        {
            // A key without its count is not shown: the row's two lists go together.
            var shown = i < keys.Length && i < counts.Length;
            cells[i].SceneObject.SetActive(shown);
            if (shown) cells[i].Initialize(new Item(keys[i], counts[i]));
        }
    }
}
