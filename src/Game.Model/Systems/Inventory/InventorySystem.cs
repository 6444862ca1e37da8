namespace Game.Model.Systems.Inventory;

using System.Numerics;
using Engine.Reactive;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The player's items, one per row of the item table, with the totals the server sends; and the running
/// records of what was earned, for the reward record panel, the sleep screen and the reward toast.
/// </summary>
public class InventorySystem
{
    private readonly Dictionary<int, Item> _collection = new();
    private readonly TableItem _items;
    private readonly Func<DateTime> _now;
    private readonly Subject<Item> _onRewarded = new();

    public InventorySystem() : this(Tables.Item, static () => TimeManager.instance.nowTime, static () => ModelLinks.App.IsSleepMode)
    {
    }

    /// <param name="items">The item table.</param>
    /// <param name="now">The server-synchronised clock.</param>
    /// <param name="isSleepMode">Whether the sleep screen is on; the sleep record grows only then.</param>
    public InventorySystem(TableItem items, Func<DateTime> now, Func<bool> isSleepMode)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(isSleepMode);
        _items = items;
        _now = now;
        IsSleepMode = isSleepMode;
        foreach (var row in items) _collection[row.Key] = new Item(row, BigInteger.Zero);
        rewardRecordTime = now();
    }

    public IReadOnlyDictionary<int, Item> collection => _collection;

    /// <summary>Single rewards for the small reward toast.</summary>
    public Observable<Item> OnRewarded => _onRewarded;

    /// <summary>One entry per item key: the amounts earned since the last reset.</summary>
    public ReactiveCollection<Item> rewardList { get; } = new();

    public DateTime rewardRecordTime { get; private set; }

    /// <summary>Built like <see cref="rewardList"/>, only while sleep mode is on.</summary>
    public ReactiveCollection<Item> sleepRewardList { get; } = new();

    /// <summary>Where the sleep mode is read; the main manager sets it when it is built.</summary>
    public Func<bool> IsSleepMode { get; set; }

    public Item? this[ECurrency currency] => this[(int)currency];

    public Item? this[int key] => _collection.TryGetValue(key, out var item) ? item : null;

    /// <summary>The item table's row of a key, held or not.</summary>
    public RowItem? RowOf(int key) => _items.Get(key);

    public BigInteger GetItemCount(int itemIdx) => this[itemIdx]?.countValue ?? BigInteger.Zero;

    /// <summary>Sets an absolute total; keys the item table lacks are ignored.</summary>
    public void UpdateItemCount(int idx, long cnt)
    {
        if (_collection.TryGetValue(idx, out var item))
        {
            item.countValue = cnt;
            return;
        }
        if (_items.Get(idx) is { } row) _collection[idx] = new Item(row, cnt);
    }

    public void AddRewardLog(Item item, bool isShowSmallLog)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isShowSmallLog) _onRewarded.OnNext(item);
        AddTo(rewardList, item);
        if (IsSleepMode()) AddTo(sleepRewardList, item);
    }

    public void ResetRewardList()
    {
        rewardRecordTime = _now();
        rewardList.Clear();
    }

    public void ResetSleepRewardList() => sleepRewardList.Clear();

    // The list owns its entries: a new entry is never the caller's object, so each list changes on its own.
    private static void AddTo(ReactiveCollection<Item> list, Item item)
    {
        var key = item.Row?.Key;
        var matched = false;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Row?.Key != key) continue;
            entry.countValue += item.countValue;
            matched = true;
        }
        if (!matched) list.Add(new Item(item.Row, item.countValue));
    }
}
