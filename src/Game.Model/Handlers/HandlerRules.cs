namespace Game.Model.Handlers;

using System.Numerics;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Google.Protobuf.Collections;
using Protocol;

/// <summary>
/// The rules every handler follows: a reply with an error code changes nothing and shows that code's error;
/// an item count in a reply is the new total, never an amount to add; a value the server left out, or a key
/// the client does not hold, skips only the step that needs it.
/// </summary>
internal static class HandlerRules
{
    /// <summary>True when the reply is to be applied; otherwise its error popup is open.</summary>
    public static bool Succeeded(ErrCode errCode, Action? callBack = null)
    {
        if ((int)errCode < 1)
            return true;
        ModelLinks.Screens.OpenErrorPopup(errCode, callBack);
        return false;
    }

    /// <summary>The error rule for replies to requests that opened the loading popup: it closes on both paths.</summary>
    public static bool SucceededClosingLoading(ErrCode errCode)
    {
        if ((int)errCode < 1)
            return true;
        ModelLinks.Screens.OpenLoadingPopup(false);
        ModelLinks.Screens.OpenErrorPopup(errCode, null);
        return false;
    }

    private static InventorySystem Inventory => DataManager.instance.Inventory;

    /// <summary>The first hidden stage, in the hidden system's order, of the world found as that server instance; none when a key is absent.</summary>
    public static HiddenStage? FoundHiddenStage(int? worldKey, int? openKey)
    {
        if (worldKey is not { } world || openKey is not { } instance)
            return null;
        foreach (HiddenStage stage in DataManager.instance.Stage.hiddenSystem.StageContainer.Values)
        {
            if (stage.World == world && stage.hiddenOpenKey == instance)
                return stage;
        }
        return null;
    }

    /// <summary>The battle point a change of this class moves: the total for NONE (a source common to all fighters).</summary>
    public static BigInteger BattlePoint(ECharacter type)
    {
        CharacterSystem characters = DataManager.instance.Characters;
        return type <= ECharacter.NONE || !characters.characters.ContainsKey(type)
            ? characters.battlePoint.CurrentValue
            : characters[type].stat.BattlePoint.CurrentValue;
    }

    /// <summary>Totals only: each record's count becomes the item's total.</summary>
    public static void SetTotals(RepeatedField<ProUserItem> items)
    {
        foreach (ProUserItem record in items)
            SetTotal(record.Id, record.Cnt);
    }

    public static void SetTotal(int? id, long? cnt)
    {
        if (id is { } key && cnt is { } total)
            Inventory.UpdateItemCount(key, total);
    }

    /// <summary>
    /// Sets one total and returns what it rose by as a new item (a separate object from the inventory's own),
    /// or none when the record lacks a value or names an item the table does not hold.
    /// </summary>
    public static Item? SetTotalAndIncrease(int? id, long? cnt)
    {
        if (id is not { } key || cnt is not { } total)
            return null;
        var inventory = Inventory;
        if (inventory.RowOf(key) is not { } row)
            return null;
        BigInteger before = inventory.GetItemCount(key);
        var increase = new Item(row, Increase(total, before));
        inventory.UpdateItemCount(key, total);
        return increase;
    }

    /// <summary>Totals with reward: the records' totals, then one indicator of the items that rose.</summary>
    public static List<Item> SetTotalsWithReward(RepeatedField<ProUserItem> items, EIndicator kind)
    {
        var rewards = new List<Item>();
        foreach (ProUserItem record in items)
            AddIfRose(rewards, SetTotalAndIncrease(record.Id, record.Cnt));
        ShowRewards(kind, rewards);
        return rewards;
    }

    /// <summary>Totals with reward for a reply that carries its one item as two fields of its own.</summary>
    public static void SetTotalWithReward(int? id, long? cnt, EIndicator kind)
    {
        var rewards = new List<Item>();
        AddIfRose(rewards, SetTotalAndIncrease(id, cnt));
        ShowRewards(kind, rewards);
    }

    public static void ShowRewards(EIndicator kind, List<Item> rewards)
    {
        if (rewards.Count > 0)
            PacketHandlerLinks.Current.RewardIndicator(kind, rewards);
    }

    private static void AddIfRose(List<Item> rewards, Item? increase)
    {
        if (increase is not null && increase.countValue > 0)
            rewards.Add(increase);
    }

    // A 64-bit total less a count that came from 64-bit totals; clamped rather than thrown should the stored count
    // ever have left that range.
    private static long Increase(long total, BigInteger before)
    {
        BigInteger difference = total - before;
        if (difference > long.MaxValue) return long.MaxValue;
        if (difference < long.MinValue) return long.MinValue;
        return (long)difference;
    }
}
