namespace Game.Model.Systems.Season;

using Game.Model.Core.Time;
using Game.Model.Data.Rank;
using Game.Model.Data.Season;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Shop;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>The current season (number, fighter class and end) with its pass, its PvP state and its PvP system.</summary>
public sealed class SeasonSystem
{
    private readonly TableSeasonCycle _cycles;

    /// <param name="characterSystem">Whose fighters the season trophies raise.</param>
    /// <param name="stages">Where the season fights are fought.</param>
    /// <param name="missions">Whose counters the season-pass missions follow.</param>
    /// <param name="shop">Which holds the season pass's product.</param>
    /// <param name="inventory">What the season fights cost.</param>
    /// <param name="user">Where the season's red dots go.</param>
    public SeasonSystem(CharacterSystem characterSystem, StageSystem stages, MissionSystem missions, ShopSystem shop, InventorySystem inventory,
        UserSystem user)
        : this(characterSystem, missions, shop, user, new SeasonPvpSystem(stages, characterSystem, inventory))
    {
    }

    private SeasonSystem(CharacterSystem characterSystem, MissionSystem missions, ShopSystem shop, UserSystem user, SeasonPvpSystem pvpSystem)
        : this(characterSystem, Tables.SeasonCycle, type => new SeasonPass(characterSystem, type, user, missions, shop),
            () => new SeasonPvp(user, pvpSystem), () => pvpSystem, static () => TimeManager.instance.nowTime)
    {
    }

    internal SeasonSystem(CharacterSystem characterSystem, TableSeasonCycle cycles,
        Func<ReadOnlyReactiveProperty<ECharacter>, SeasonPass> seasonPass, Func<SeasonPvp> seasonPvp, Func<SeasonPvpSystem> seasonPvpSystem,
        Func<DateTime> now)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        _cycles = cycles ?? throw new ArgumentNullException(nameof(cycles));
        seasonType = seasonKey.Select(GetSeasonType).ToReadOnlyReactiveProperty();
        // Until the server says, the season ends today at 00:00 on the server clock's calendar (UTC).
        endTime = new ReactiveProperty<DateTime>(DateTime.SpecifyKind(now().Date, DateTimeKind.Utc));
        this.seasonPass = seasonPass(seasonType);
        this.seasonPvp = seasonPvp();
        this.seasonPvpSystem = seasonPvpSystem();
    }

    public ReactiveProperty<int> seasonKey { get; } = new(1);

    public ReadOnlyReactiveProperty<ECharacter> seasonType { get; }

    /// <summary>The end of the current season, UTC on the server clock.</summary>
    public ReactiveProperty<DateTime> endTime { get; }

    public SeasonPass seasonPass { get; }

    public SeasonPvp seasonPvp { get; }

    public SeasonPvpSystem seasonPvpSystem { get; }

    public ECharacter GetSeasonType(int key) => _cycles.Get(key)?.ClassType ?? ECharacter.NONE;

    /// <summary>The server's season: its class and trophies follow at once, then its end.</summary>
    public void UpdateSeasonData(int key, DateTime end)
    {
        seasonKey.Value = key;
        endTime.Value = end.Kind == DateTimeKind.Utc ? end : DateTime.SpecifyKind(end.ToUniversalTime(), DateTimeKind.Utc);
    }
}
