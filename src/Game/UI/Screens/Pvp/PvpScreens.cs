namespace Game.UI.Screens.Pvp;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Format;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;
using Protocol;
using R3;

/// <summary>What the PvP, ranking and chat screens share: the fight gate, rank texts, ticket counts and opening another player's card.</summary>
public static class PvpScreens
{
    public const string RankKey = "UI_RANK";
    public const string NoRank = "-";

    /// <summary>A fight may start from a screen only while the main stage is the running mode.</summary>
    public static bool IsMainPlaying() =>
        GameController.HasInstance && GameController.isInit && GameController.instance.CurrentGame.content == EContent.MAIN;

    /// <summary>The rank as shown: "-" for none (0 or less) or beyond the highest rank shown.</summary>
    public static string RankNumber(int rank) =>
        rank <= 0 || rank > CommonConst.RANK_MAX ? NoRank : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rank in the current language's rank format.</summary>
    public static string RankText(int rank)
    {
        var format = LocalizeManager.instance.GetLocalizedString(RankKey);
        try { return string.Format(CultureInfo.InvariantCulture, format, RankNumber(rank)); }
        catch (FormatException) { return RankNumber(rank); }
    }

    /// <summary>A battle point as shown: divided by 100, with group separators.</summary>
    public static string BattlePoint(BigInteger bp) => (bp / 100).ToStringComma();

    /// <summary>The held count of an item, now and on every change; zero for an item the inventory lacks.</summary>
    public static Observable<BigInteger> CountOf(Item need) =>
        need.Row is { } row && DataManager.HasInstance && DataManager.instance.Inventory[row.Key] is { } held
            ? held.Count
            : Observable.Return(BigInteger.Zero);

    /// <summary>Whether the held count covers what <paramref name="need"/> asks.</summary>
    public static bool Covers(BigInteger count, Item need) => count >= need.countValue;

    /// <summary>
    /// Makes a card's player the season-PvP system's opponent until the reply builds the real one. A season or
    /// chat fight under way keeps its opponent: its result step reports that one.
    /// </summary>
    public static void SetPlaceholder(int country, string name, string skinName, BigInteger bp, int rank)
    {
        if (!DataManager.HasInstance) return;
        if (GameController.HasInstance && GameController.isInit && GameController.instance.CurrentGame.content == EContent.SEASON_PVP) return;
        var battlePoint = SaturatingMath.ToLong(bp);
        DataManager.instance.Season.seasonPvpSystem.currentPlayer.Value =
            new SeasonPvpPlayer(false, -1, ECharacter.NONE, country, name ?? string.Empty, skinName ?? string.Empty, null, null, null, battlePoint, rank);
    }

    /// <summary>
    /// Opens another player's card beside <paramref name="at"/> and asks the server for their PvP profile, which
    /// fills in the avatar and battle point.
    /// </summary>
    public static UIPopupPvpUserInfo? OpenUserCard(SceneObject at, string uid, string name, int avatarIdx, int rank, BigInteger bp, int country)
    {
        var card = UIManager.instance.ShowPopup<UIPopupPvpUserInfo>();
        card?.Initialize(at.Transform.Position, uid, name, avatarIdx, rank, bp);
        SetPlaceholder(country, name, string.Empty, bp, rank);
        Send(new C_ChatPvp { UserId = uid ?? string.Empty, IsFetch = true });
        return card;
    }

    /// <summary>Closes <paramref name="popup"/> itself, wherever it stands in the stack.</summary>
    public static void Close(UIPopup popup) => UIManager.instance.HidePopup(popup.SceneObject);

    public static void HideMainTabs() => UILinks.Current.MainTabGroup()?.Hide();

    public static void Send(Google.Protobuf.IMessage message) => NetworkManager.instance.Send(message);
}
