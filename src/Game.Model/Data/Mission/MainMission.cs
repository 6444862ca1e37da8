namespace Game.Model.Data.Mission;

using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The current guide mission of the main screen: its key and progress as the server (or a live local source)
/// gives them, and what the table says about that key.
/// </summary>
public sealed class MainMission
{
    private readonly TableMainMission _table;
    private readonly Func<int, RowItem?> _items;

    /// <param name="updateUserLockInfo">Receives every key, the first 0 included: the menus locked behind missions follow it.</param>
    internal MainMission(TableMainMission table, Func<int, RowItem?> items, Action<int> updateUserLockInfo)
    {
        ArgumentNullException.ThrowIfNull(updateUserLockInfo);
        _table = table ?? throw new ArgumentNullException(nameof(table));
        _items = items ?? throw new ArgumentNullException(nameof(items));
        currentKey = new ReactiveProperty<int>(0);
        currentValue = new ReactiveProperty<long>(0);
        row = currentKey.Select(GetRowData).ToReadOnlyReactiveProperty();
        type = row.Select(GetMissionType).ToReadOnlyReactiveProperty();
        targetValue = currentKey.Select(GetTargetValue).ToReadOnlyReactiveProperty();
        RewardItem = currentKey.Select(GetRewardItem).ToReadOnlyReactiveProperty();
        isActive = currentKey.Select(key => _table.ContainsKey(key)).ToReadOnlyReactiveProperty();
        isComplete = currentValue.CombineLatest(targetValue, isActive, static (value, target, active) => active && value >= target)
            .ToReadOnlyReactiveProperty();
        // An empty table has no highest key; nothing then ever counts as the last mission.
        maxLevel = _table.Count == 0 ? 0 : _table.List.Max(static r => r.Key);
        currentKey.Subscribe(updateUserLockInfo);
    }

    public ReactiveProperty<int> currentKey { get; }

    public ReactiveProperty<long> currentValue { get; }

    public ReadOnlyReactiveProperty<RowMainMission?> row { get; }

    public ReadOnlyReactiveProperty<EMission> type { get; }

    public ReadOnlyReactiveProperty<long> targetValue { get; }

    public ReadOnlyReactiveProperty<Item?> RewardItem { get; }

    /// <summary>The table holds the current key.</summary>
    public ReadOnlyReactiveProperty<bool> isActive { get; }

    /// <summary>The progress has reached the target of a mission the table holds; past the last mission nothing is complete.</summary>
    public ReadOnlyReactiveProperty<bool> isComplete { get; }

    /// <summary>The highest key of the table; 0 for an empty table.</summary>
    public int maxLevel { get; }

    /// <summary>The first row of that key, in table order.</summary>
    public RowMainMission? GetRowData(int missionKey)
    {
        foreach (var candidate in _table)
        {
            if (candidate.Key == missionKey)
                return candidate;
        }
        return null;
    }

    public EMission GetMissionType(RowMainMission? rowData) => rowData?.MainMissionType ?? EMission.NONE;

    public long GetTargetValue(int missionKey) => GetRowData(missionKey)?.TargetValue ?? 0;

    public Item? GetRewardItem(int missionKey) =>
        GetRowData(missionKey) is { } found ? new Item(_items(found.RewardItemKey), found.RewardItemCount) : null;

    /// <summary>Asks for the current mission's reward; the reply closes the loading popup.</summary>
    public void RequestMainMissionReward()
    {
        ModelLinks.Screens.OpenLoadingPopup(true);
        NetworkManager.instance.Send(new Protocol.C_MainMissionReward { MissionKey = currentKey.Value });
    }
}
