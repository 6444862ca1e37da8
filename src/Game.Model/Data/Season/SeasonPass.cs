namespace Game.Model.Data.Season;

using Engine.Reactive;
using Game.Model.Data.Shop;
using Game.Model.Systems.Character;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Shop;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The pass of the current season: levels reached with season-pass experience, a free and a paid reward per
/// level, the season missions that earn the experience and the season trophies each level grants to the
/// season's fighter class.
/// </summary>
public sealed class SeasonPass
{
    private readonly ReactiveProperty<int> _rewardCount = new(0);
    private readonly ReactiveProperty<int> _rewardPlusCount = new(0);

    /// <param name="user">Where the pass's red dot goes.</param>
    /// <param name="missions">Whose season counters the pass's missions follow.</param>
    /// <param name="shop">Which holds the pass's product.</param>
    public SeasonPass(CharacterSystem characterSystem, ReadOnlyReactiveProperty<ECharacter> seasonType, UserSystem user, MissionSystem missions,
        ShopSystem shop)
        : this(characterSystem, seasonType, SeasonPassTables.Default, user.UpdateMenuAlarm,
            row => new SeasonPassMission(row, (type, character, cycle) => missions.GetMissionProgress(type, true, character, cycle)),
            () => PassProduct(shop))
    {
    }

    internal SeasonPass(CharacterSystem characterSystem, ReadOnlyReactiveProperty<ECharacter> seasonType, SeasonPassTables tables,
        Action<EMenu, bool> menuAlarm, Func<RowSeasonPassMission, SeasonPassMission> mission, Func<ShopProduct?> product)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(characterSystem);
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(menuAlarm);
        ArgumentNullException.ThrowIfNull(mission);
        this.seasonType = seasonType ?? throw new ArgumentNullException(nameof(seasonType));
        // The level walks expect ascending keys; a table out of order is walked in key order all the same.
        rowSteps = [.. tables.Steps.OrderBy(static r => r.Key)];
        maxLevel = rowSteps.Count == 0 ? 0 : rowSteps[^1].Key;
        level = currentValue.Select(CalcLevel).ToReadOnlyReactiveProperty();
        prevValue = level.Select(CalcPrevValue).ToReadOnlyReactiveProperty();
        targetValue = level.Select(CalcTargetValue).ToReadOnlyReactiveProperty();
        rewardList.ObserveCountChanged().Subscribe(_rewardCount, static (count, c) => c.Value = count);
        rewardPlusList.ObserveCountChanged().Subscribe(_rewardPlusCount, static (count, c) => c.Value = count);
        isRewardActive = level.CombineLatest(_rewardCount, _rewardPlusCount, isPurchased, (lv, _, _, _) => CheckRewardActive(lv))
            .ToReadOnlyReactiveProperty();
        isRewardActive.Subscribe(menuAlarm, static (on, alarm) => alarm(EMenu.SEASON_PASS, on));

        foreach (var row in tables.Missions)
            missions.Add(mission(row));
        var trophies = new Dictionary<int, SeasonTrophy>();
        foreach (var row in tables.Trophies)
            trophies.TryAdd(row.Key, new SeasonTrophy(row));
        foreach (var row in tables.Groups)
        {
            var members = (row.TrophyKeys ?? []).Where(trophies.ContainsKey).Select(k => trophies[k]).ToArray();
            var group = new SeasonTrophyGroup(row, members, characterSystem);
            trophyGroups.Add(group);
            foreach (var (type, player) in characterSystem.characters)
            {
                if (type == row.Character)
                    player.ApplySeasonPassTrophy(group);
            }
        }
        level.CombineLatest(seasonType, static (lv, type) => (lv, type))
            .Subscribe(this, static (pair, self) => self.ActivateTrophies(pair.lv, pair.type));
        shopProduct = product();
    }

    public const int PassProductKey = 1001;

    public List<RowSeasonPass> rowSteps { get; }

    public ReactiveProperty<bool> isPurchased { get; } = new(false);

    /// <summary>The season-pass experience, as the server reports it.</summary>
    public ReactiveProperty<long> currentValue { get; } = new(0);

    /// <summary>The levels whose free reward was taken.</summary>
    public ReactiveCollection<int> rewardList { get; } = new();

    /// <summary>The levels whose paid reward was taken.</summary>
    public ReactiveCollection<int> rewardPlusList { get; } = new();

    public ReadOnlyReactiveProperty<int> level { get; }

    public ReadOnlyReactiveProperty<long> prevValue { get; }

    public ReadOnlyReactiveProperty<long> targetValue { get; }

    public ReadOnlyReactiveProperty<bool> isRewardActive { get; }

    public List<SeasonPassMission> missions { get; } = new();

    public List<SeasonTrophyGroup> trophyGroups { get; } = new();

    /// <summary>The highest level; 0 without level rows.</summary>
    public int maxLevel { get; }

    public ReadOnlyReactiveProperty<ECharacter> seasonType { get; }

    /// <summary>What buys the pass; without it the pass cannot be bought here.</summary>
    public ShopProduct? shopProduct { get; }

    public bool IsRewardTaken(int lv) => rewardList.Contains(lv);

    public bool IsRewardPlusTaken(int lv) => rewardPlusList.Contains(lv);

    /// <summary>Some level reached has its free reward, or (while bought) its paid reward, still to take.</summary>
    public bool CheckRewardActive(int lv)
    {
        for (var l = 1; l <= lv; l++)
        {
            if (!IsRewardTaken(l) || (isPurchased.Value && !IsRewardPlusTaken(l)))
                return true;
        }
        return false;
    }

    public int CalcLevel(long progress) => SeasonPassFormulas.Level(rowSteps, progress);

    public long CalcPrevValue(int lv)
    {
        long sum = 0;
        foreach (var row in rowSteps)
        {
            if (row.Key > lv)
                break;
            sum += row.Exp;
        }
        return sum;
    }

    public long CalcTargetValue(int lv) => CalcPrevValue(lv + 1);

    /// <summary>The trophies the levels up to <paramref name="lv"/> grant to the class are held; all others are not.</summary>
    public void ActivateTrophies(int lv, ECharacter type)
    {
        var held = new HashSet<int>();
        var index = (int)type - 1;
        foreach (var row in rowSteps)
        {
            if (row.Key > lv)
                break;
            if (index >= 0 && row.ActiveTrophies is { } keys && index < keys.Length)
                held.Add(keys[index]);
        }
        foreach (var group in trophyGroups)
        {
            foreach (var trophy in group.Trophies)
                trophy.UpdateTrophyHave(held.Contains(trophy.row.Key));
        }
    }

    public void UpdatePassPurchased(bool purchased) => isPurchased.Value = purchased;

    public void UpdatePassProgress(long progress) => currentValue.Value = progress;

    public void UpdateRewardRecord(string? record) => ReadRecord(rewardList, record);

    public void UpdateAddRewardRecord(string? record) => ReadRecord(rewardPlusList, record);

    public void RequestBuyPass() => shopProduct?.Purchase(false);

    public string GetPrice() => shopProduct?.GetPrice() ?? string.Empty;

    private static ShopProduct? PassProduct(ShopSystem shop) =>
        shop.shops.TryGetValue(EShop.PASS, out var pass) ? pass.products.FirstOrDefault(static p => p.row.Key == PassProductKey) : null;

    private void ReadRecord(ReactiveCollection<int> list, string? record)
    {
        list.Clear();
        record ??= string.Empty;
        for (var i = 1; i - 1 < rowSteps.Count && i - 1 < record.Length; i++)
        {
            if (record[i - 1] == '1')
                list.Add(i);
        }
    }
}
