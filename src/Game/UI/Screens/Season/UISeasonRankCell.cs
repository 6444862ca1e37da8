namespace Game.UI.Screens.Season;

using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Core.Settings;
using Game.Model.Data.Rank;
using Game.Shared.Enums;
using Game.UI.Framework;
using Game.UI.Framework.Widgets;

/// <summary>One entry of the season ranking: place (a crown for the top three), country, tier, name and score.</summary>
public class UISeasonRankCell : UIScrollRectCell<RankPlayer>
{
    public SceneObject? objRank;
    public UIText? txtRank;
    public UIImage? imgTopRank;
    public UIImage? imgCountry;
    public UIImage? imgTier;
    public UIText? txtNickname;
    public UIText? txtScore;

    /// <summary>The place as shown: the number, or "-" for none (zero or less) and for places past the last one counted.</summary>
    public static string RankText(int rank) => rank <= 0 || rank > CommonConst.RANK_MAX ? "-" : rank.ToString(global::System.Globalization.CultureInfo.InvariantCulture);

    public override void UpdateContent(RankPlayer player)
    {
        Dispose();
        var crown = player.rank is >= 1 and <= 3;
        objRank?.SetActive(!crown);
        imgTopRank?.SceneObject.SetActive(crown);
        if (crown) imgTopRank?.SetSprite(EAtlas.Icon, "top_" + player.rank);
        else txtRank?.SetString(RankText(player.rank));
        imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(player.country) ?? "");
        imgTier?.SetSprite(EAtlas.Icon, "tier_" + player.seasonTier);
        txtNickname?.SetString(player.name);
        txtScore?.SetString(player.score);
    }
}
