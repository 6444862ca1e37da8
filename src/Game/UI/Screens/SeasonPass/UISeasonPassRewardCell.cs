/*
 * Binds one season pass level to the cell and keeps it current through subscriptions that are
 * dropped when it is bound again. The season key drives UpdateRewardData, which picks the items,
 * while the pass level, the purchase and the taken records drive UpdateRewardState, which sets the
 * marks and the buy button. Taps change nothing in the cell directly: they lead to a server
 * message, and the marks follow once the pass data changes.
 */
namespace Game.UI.Screens.SeasonPass;

using System.Globalization;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Item;
using Game.Model.Data.Season;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// One season pass level: its free and paid rewards of the current season, the cover while the pass is not
/// bought, and a button that buys this level for diamonds when it is the next one.
/// </summary>
public class UISeasonPassRewardCell : UIScrollRectCell<RowSeasonPass>
{
    public const string LevelBuyKey = "UI_SEASON_PASS_LEVEL_BUY";

    public UIText? txtLv;
    public UIButton? btnBuyPassLevel;
    public UIRewardClickCell? baseRewardCell;
    public UIRewardClickCell? addRewardCell;
    public SceneObject? objNotPurchased;
    public RowSeasonPass? row;

    public override void UpdateContent(RowSeasonPass itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // Drops the previous level's subscriptions first; otherwise one tap on a rebound cell
        // would send requests for both levels.
        Dispose();
        // Must be set before subscribing, because the state stream fires at once and both update
        // methods return early without a row.
        row = itemData;
        var level = itemData.Key;
        txtLv?.SetString(level.ToString(CultureInfo.InvariantCulture));
        baseRewardCell?.btnReceive?.OnClickAsObservable.Subscribe(level, static (_, l) => Send(Reward(l, false))).AddTo(disposables);
        addRewardCell?.btnReceive?.OnClickAsObservable.Subscribe(level, static (_, l) => Send(Reward(l, true))).AddTo(disposables);

        var season = DataManager.instance.Season;
        var pass = season.seasonPass;
        pass.isPurchased.Subscribe(this, static (bought, self) => self.objNotPurchased?.SetActive(!bought)).AddTo(disposables);
        var price = CommonConst.SEASONPASS_LEVEL_DIA_PRICE;
        // The tap only opens the popup; the purchase message goes out from its callback. That
        // message is sent with no level filled in, so the button is enabled for the next level
        // only.
        btnBuyPassLevel?.OnClickAsObservable.Subscribe(price, static (_, p) =>
            UIManager.instance.OpenPurchasePopup(LevelBuyKey, new Item((int)ECurrency.DIAMOND, p), static () => Send(new C_SeasonPassJumpPurchase())))
            .AddTo(disposables);
        season.seasonKey.Subscribe(this, static (key, self) => self.UpdateRewardData(key)).AddTo(disposables);
        RewardStates.Follow(pass.level, pass.isPurchased, pass.rewardList, pass.rewardPlusList)
            .Subscribe((self: this, pass), static (_, s) => s.self.UpdateRewardState(s.pass)).AddTo(disposables);
    }

    /// <summary>The rewards of season <paramref name="seasonKey"/>; a season the level has no entry for shows no reward there.</summary>
    public void UpdateRewardData(int seasonKey)
    {
        if (row is null) return;
        // Season keys count from 1 and the reward arrays from 0: season 3 reads index 2, and key 0
        // gives -1, which Show treats as no reward.
        var index = seasonKey - 1;
        Show(baseRewardCell, row.RewardItemKeys, row.RewardItemCounts, index);
        Show(addRewardCell, row.AddRewardItemKeys, row.AddRewardItemCounts, index);
    }

    public void UpdateRewardState(SeasonPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (row is null) return;
        var (free, plus, canBuy) = States(row.Key, pass.level.CurrentValue, pass.isPurchased.Value, pass.IsRewardTaken(row.Key), pass.IsRewardPlusTaken(row.Key));
        // With the pass at level 4, level 4 hides the button, level 5 shows it enabled and level 6
        // shows it disabled.
        btnBuyPassLevel?.SceneObject.SetActive(pass.level.CurrentValue < row.Key);
        btnBuyPassLevel?.SetActivate(canBuy);
        baseRewardCell?.OnValueChanged(free);
        addRewardCell?.OnValueChanged(plus);
        objNotPurchased?.SetActive(!pass.isPurchased.Value);
    }

    /// <summary>A level's free and paid states, and whether it is the one level that can be bought now (the next).</summary>
    public static (ERewardState Free, ERewardState Plus, bool CanBuy) States(int level, int passLevel, bool purchased, bool freeTaken, bool plusTaken)
    {
        var canBuy = level == passLevel + 1;
        // An unreached level locks both rewards, whatever was bought or taken.
        if (passLevel < level) return (ERewardState.Lock, ERewardState.Lock, canBuy);
        var free = freeTaken ? ERewardState.Taken : ERewardState.Possible;
        // The purchase is checked before the taken record, so a reached level of an unbought pass
        // gives a locked paid reward beside a free one that is Possible or Taken.
        var plus = !purchased ? ERewardState.Lock : plusTaken ? ERewardState.Taken : ERewardState.Possible;
        return (free, plus, canBuy);
    }

    private static void Show(UIRewardClickCell? cell, int[]? keys, long[]? counts, int index)
    {
        if (cell is null) return;
        // Keys and counts are separate arrays, so the index must fit both: index 2 with three keys
        // but two counts shows nothing.
        var known = index >= 0 && keys is not null && counts is not null && index < keys.Length && index < counts.Length;
        // Hiding the tile keeps a reused cell from showing the reward of its earlier level or
        // season.
        cell.SceneObject.SetActive(known);
        if (known) cell.Initialize(new Item(keys![index], counts![index]));
    }

    internal static C_SeasonPassReward Reward(int level, bool advanced) => new() { Level = level, IsAdvanced = advanced, ReceiveAll = false };

    private static void Send(Google.Protobuf.IMessage message) => NetworkManager.instance.Send(message);
}
