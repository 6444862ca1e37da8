namespace Game.Model.Systems.Mission;

using System.Numerics;
using Engine;
using Game.Model.Data.Menu;
using Game.Model.Data.Mission;
using Game.Model.Systems.Character;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The guide mission and the progress counters of every mission kind. It picks where the guide mission's
/// progress comes from, counts main-stage kills between the server's updates and zeroes a cycle's counters
/// when the server announces its reset.
/// </summary>
public sealed class MissionSystem
{
    private readonly TableMissionType _missionTypes;
    private readonly Func<EMenu, Menu?> _menus;
    private readonly ReadOnlyReactiveProperty<BigInteger> _battlePoint;
    private readonly Func<int, ReadOnlyReactiveProperty<int>?> _chapterMaxLevel;
    private readonly Func<ECharacter> _mainClass;

    /// <param name="user">Whose menus the guide missions unlock.</param>
    /// <param name="characters">Whose battle point and main class the missions count.</param>
    /// <param name="stages">Whose main-stage chapters' best levels the missions count.</param>
    public MissionSystem(UserSystem user, CharacterSystem characters, StageSystem stages)
        : this(new MainMission(Tables.MainMission, static key => Tables.Item.Get(key), user.UpdateUserLockInfo), Tables.MissionType,
            menu => user.menus.GetValueOrDefault(menu),
            characters.battlePoint,
            key => stages.mainStage.StageContainer.GetValueOrDefault(key)?.MaxLevel,
            () => characters.main.Type)
    {
    }

    internal MissionSystem(MainMission mainMission, TableMissionType missionTypes, Func<EMenu, Menu?> menus,
        ReadOnlyReactiveProperty<BigInteger> battlePoint, Func<int, ReadOnlyReactiveProperty<int>?> chapterMaxLevel, Func<ECharacter> mainClass)
    {
        this.mainMission = mainMission ?? throw new ArgumentNullException(nameof(mainMission));
        _missionTypes = missionTypes ?? throw new ArgumentNullException(nameof(missionTypes));
        _menus = menus ?? throw new ArgumentNullException(nameof(menus));
        _battlePoint = battlePoint ?? throw new ArgumentNullException(nameof(battlePoint));
        _chapterMaxLevel = chapterMaxLevel ?? throw new ArgumentNullException(nameof(chapterMaxLevel));
        _mainClass = mainClass ?? throw new ArgumentNullException(nameof(mainClass));
        foreach (var row in missionTypes)
        {
            if (!missionDatas.TryAdd(row.MainMissionType, new MissionData(row)))
                DebugLog.LogWarning("TableMissionType names mission kind {0} twice (row {1}); the first row counts", row.MainMissionType, row.Key);
        }
    }

    public MainMission mainMission { get; }

    private readonly Subject<int> _reachedByClaim = new();

    /// <summary>
    /// The guide mission reached by a claim made in this run. The key a login brings is not among them: the
    /// tutorial of a mission claimed in an earlier run would replay over a screen that has moved on.
    /// </summary>
    public Observable<int> reachedByClaim => _reachedByClaim;

    /// <summary>The claim's reply moved the guide mission on to <paramref name="key"/>.</summary>
    public void ReachedByClaim(int key) => _reachedByClaim.OnNext(key);

    public Dictionary<EMission, MissionData> missionDatas { get; } = new();

    /// <summary>Holds the one subscription that feeds the guide mission's progress now.</summary>
    public CompositeDisposable mainMissionDisposables { get; } = new();

    /// <summary>The counter of a kind and class and cycle; a kind the table lacks has none.</summary>
    public ReactiveProperty<long>? GetMissionProgress(EMission type, bool isSeason, ECharacter character, ECycle cycle) =>
        missionDatas.TryGetValue(type, out var data) ? data.GetMissionProgress(isSeason, character, cycle) : null;

    /// <summary>Moves the guide mission to a key and its progress, choosing the source that keeps the progress current.</summary>
    public void UpdateMainMission(int key, long progress)
    {
        mainMissionDisposables.Clear();
        mainMission.currentKey.Value = key;
        if (!mainMission.isActive.CurrentValue || mainMission.row.CurrentValue is not { } row)
            return;

        var kind = row.MainMissionType;
        if (kind == EMission.POPUP_OPEN)
        {
            FollowMenu(row);
            return;
        }
        var method = _missionTypes.Get((int)kind);
        if (method is null || progress != 0 || method.MissionMethod != EMissionMethod.ACCUMULATE)
        {
            mainMission.currentValue.Value = progress;
            return;
        }
        switch (kind)
        {
            case EMission.BATTLE_POINT:
                _battlePoint.Subscribe(this, static (point, self) => self.mainMission.currentValue.Value = ToLong(point))
                    .AddTo(mainMissionDisposables);
                break;
            case EMission.STAGE_CLEAR:
                if (_chapterMaxLevel(row.Condition) is { } maxLevel)
                {
                    maxLevel.Subscribe(this, static (level, self) => self.mainMission.currentValue.Value = level)
                        .AddTo(mainMissionDisposables);
                }
                else
                {
                    DebugLog.LogWarning("Main mission {0} counts chapter {1}, which the main stage lacks", row.Key, row.Condition);
                    mainMission.currentValue.Value = progress;
                }
                break;
            default:
                if (GetMissionProgress(kind, false, ECharacter.NONE, ECycle.NONE) is { } counter)
                    counter.Subscribe(this, static (value, self) => self.mainMission.currentValue.Value = value).AddTo(mainMissionDisposables);
                else
                    mainMission.currentValue.Value = progress;
                break;
        }
    }

    /// <summary>One more monster killed on the main stage, counted before the server's next numbers arrive.</summary>
    public void UpdateLocalKillCount()
    {
        if (!mainMission.isActive.CurrentValue)
            return;
        if (mainMission.type.CurrentValue == EMission.KILL_MONSTER)
            mainMission.currentValue.Value++;
        if (!missionDatas.TryGetValue(EMission.KILL_MONSTER, out var kills))
            return;
        var mainClass = _mainClass();
        AddKill(kills.dicProgress, mainClass);
        AddKill(kills.dicSeasonProgress, mainClass);
    }

    /// <summary>Zeroes the daily, weekly or monthly counters of every kind; any other cycle is left alone.</summary>
    public void ResetMissionCycle(ECycle cycle)
    {
        if (cycle is not (ECycle.DAILY or ECycle.WEEKLY or ECycle.MONTHLY))
            return;
        foreach (var data in missionDatas.Values)
        {
            ResetCycle(data.dicProgress, cycle);
            ResetCycle(data.dicSeasonProgress, cycle);
        }
    }

    private void FollowMenu(RowMainMission row)
    {
        var target = row.TargetValue;
        if (_menus((EMenu)target) is not { } menu)
        {
            DebugLog.LogWarning("Main mission {0} waits for menu {1}, which the menus lack", row.Key, target);
            mainMission.currentValue.Value = 0;
            return;
        }
        menu.isFirstOpen.Subscribe(this, (opened, self) => self.mainMission.currentValue.Value = opened ? target : 0)
            .AddTo(mainMissionDisposables);
    }

    private static void AddKill(Dictionary<ECharacter, Dictionary<ECycle, ReactiveProperty<long>>> counters, ECharacter mainClass)
    {
        foreach (var (character, cycles) in counters)
        {
            if (character != ECharacter.NONE && character != mainClass)
                continue;
            foreach (var counter in cycles.Values)
                counter.Value++;
        }
    }

    private static void ResetCycle(Dictionary<ECharacter, Dictionary<ECycle, ReactiveProperty<long>>> counters, ECycle cycle)
    {
        foreach (var cycles in counters.Values)
        {
            if (cycles.TryGetValue(cycle, out var counter))
                counter.Value = 0;
        }
    }

    // A battle point past the 64-bit range shows as the largest count rather than wrapping round.
    private static long ToLong(BigInteger value) =>
        value > long.MaxValue ? long.MaxValue : value < long.MinValue ? long.MinValue : (long)value;
}
