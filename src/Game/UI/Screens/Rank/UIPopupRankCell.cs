namespace Game.UI.Screens.Rank;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Extensions;
using Game.Model.Data.Rank;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pvp;
using R3;

/// <summary>One ranking entry: flag, rank, name and score; tapping another player's entry opens their card.</summary>
public class UIPopupRankCell : UIScrollRectCell<RankPlayer>
{
    public const string PvpScoreKey = "UI_RANK_SCORE_PVP";
    public const string QorvScoreKey = "UI_RANK_SCORE_QORV";

    public UIImage? imgCountry;
    public UIText? txtRank;
    public UIText? txtName;
    public UIText? txtScore;
    public UIText? txtType;
    public UIButton? btnUserInfo;

    public RankPlayer? player { get; private set; }

    /// <summary>The score as shown: a battle point divided by 100, any other score as it stands.</summary>
    public static long ShownScore(RankPlayer player) => player.type == ERankType.QORV ? player.score / 100 : player.score;

    public override void UpdateContent(RankPlayer itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        Dispose();
        player = itemData;
        imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(itemData.country) ?? string.Empty);
        txtRank?.SetString(PvpScreens.RankNumber(itemData.rank));
        txtName?.SetString(itemData.name);
        txtScore?.SetString(ShownScore(itemData).ToString(itemData.type == ERankType.QORV ? "N0" : "D", CultureInfo.InvariantCulture));
        txtType?.SetKey(itemData.type == ERankType.PVP ? PvpScoreKey : QorvScoreKey);
        btnUserInfo?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OpenUserInfo()).AddTo(disposables);
    }

    private void OpenUserInfo()
    {
        if (player is null || btnUserInfo is null) return;
        if (player.uid == NetworkManager.instance.UUID) return;
        // Only a battle-point ranking's score is a battle point; the card of any other waits for the profile's.
        var bp = player.type == ERankType.QORV ? new BigInteger(player.score) : BigInteger.Zero;
        PvpScreens.OpenUserCard(btnUserInfo.SceneObject, player.uid, player.name, 0, player.rank, bp, player.country);
    }
}
