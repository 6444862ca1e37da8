namespace Game.UI.Screens.Rank;

using Engine;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The reward of one final-rank bracket, with a crown for the top three.</summary>
public class UIPopupSeasonRankRewardRankCell : UIView
{
    public UIImage? imgRank;
    public UIText? txtRank;
    public UIRewardCell[] rewardCells = [];

    /// <summary>The crown sprite of a bracket: "top_1" to "top_3" for the top three, none for the others.</summary>
    public static string? CrownOf(ESeasonRank bracket) =>
        bracket is ESeasonRank.TOP_3_3 or ESeasonRank.TOP_2_2 or ESeasonRank.TOP_1_1 ? "top_" + (26 - (int)bracket) : null;

    public void Initialize(RowSeasonRank row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Dispose();
        base.Initialize();
        var crown = CrownOf(row.RankType);
        imgRank?.SceneObject.SetActive(crown is not null);
        if (crown is not null) imgRank?.SetSprite(EAtlas.Icon, crown);
        txtRank?.SetKey(row.NameKey ?? string.Empty);
        SeasonRewardCells.Show(rewardCells, row);
    }
}
