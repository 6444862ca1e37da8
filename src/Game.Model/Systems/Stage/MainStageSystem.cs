namespace Game.Model.Systems.Stage;

using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// The chapters of the main stage: the world and chapter shown, repeat mode, and how the chapter's level moves
/// after a fight (up after a win outside repeat mode, down after a loss). Sets the spawner up for the chapter.
/// </summary>
public class MainStageSystem : StageSystemBase<MainStage>, ICurrentMainStage
{
    private readonly TableSpawner _spawners;
    private readonly StageContext _context;
    private readonly ReactiveProperty<World<MainStage>> _world;
    private readonly ReactiveProperty<MainStage> _stage;

    internal MainStageSystem(int startStageIndex, StageContext context)
        : this(startStageIndex, Tables.StageMain, Tables.World, Tables.Spawner, context, Global.GetStageMinMax(EContent.MAIN))
    {
    }

    internal MainStageSystem(int startStageIndex, IEnumerable<RowStageMain> chapters, IEnumerable<RowWorld> worlds, TableSpawner spawners,
        StageContext context, (int min, int max) minMax)
        : base(EContent.MAIN, worlds)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        _spawners = spawners ?? throw new ArgumentNullException(nameof(spawners));
        _context = context ?? throw new ArgumentNullException(nameof(context));

        World<MainStage> first = WorldContainer.Values.FirstOrDefault()
            ?? throw new InvalidOperationException("TableWorld: no world of content " + EContent.MAIN);
        _world = new ReactiveProperty<World<MainStage>>(first);
        _world.Subscribe(OnWorldChanged.OnNext);

        foreach (var row in chapters)
        {
            // A chapter outside the main worlds is no part of the main stage.
            if (!WorldContainer.TryGetValue(row.World, out var world)) continue;
            var stage = new MainStage(row, 1, 0, context, minMax);
            world.Add(stage);
            StageContainer[row.Key] = stage;
            stage.IsRewardActive.Subscribe(this, static (_, self) => self.CheckRewardActive());
        }

        if (!StageContainer.TryGetValue(startStageIndex, out var start))
            throw new InvalidOperationException("TableStageMain: no main-stage chapter of key " + startStageIndex + " to start with");
        _stage = new ReactiveProperty<MainStage>(start);
        _stage.Subscribe(OnStageChanged.OnNext);
        Background.Value = start.BackgroundInfo;

        // Added after the first chapter was published, so neither runs for it.
        OnStageChanged.Subscribe(this, static (stage, self) => self.Background.Value = stage.BackgroundInfo);
        OnStageChanged.Subscribe(this, static (stage, self) => self.SetSpawner(stage));
    }

    public override EContent Content => EContent.MAIN;

    public ReadOnlyReactiveProperty<World<MainStage>> World => _world;

    public World<MainStage> CurrentWorld
    {
        get => _world.Value;
        set => _world.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Subject<World<MainStage>> OnWorldChanged { get; } = new();

    /// <summary>The current chapter.</summary>
    public ReadOnlyReactiveProperty<MainStage> Stage => _stage;

    public MainStage CurrentStage
    {
        get => _stage.Value;
        set => _stage.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Subject<MainStage> OnStageChanged { get; } = new();

    int ICurrentMainStage.currentMainStageKey => CurrentStage.Key;

    /// <summary>Repeat mode: a won fight keeps the level. On until the server says otherwise.</summary>
    public ReactiveProperty<bool> Repeat { get; } = new(true);

    public bool IsRepeat
    {
        get => Repeat.Value;
        set => Repeat.Value = value;
    }

    /// <summary>A fight of the current chapter begins: the spawner counts afresh and the first wave is the enemy side.</summary>
    public override void Start()
    {
        var stage = CurrentStage;
        SetSpawner(stage);
        int count = _context.Spawner().CalcSpawnCount();
        StageSystem.EnemyContainer.Initialize(stage.CreateEnemies(count));
        base.Start();
    }

    /// <summary>After a won fight: one level up, unless the chapter is a PvP one, repeat mode is on or the level is the last.</summary>
    public void Clear()
    {
        var stage = CurrentStage;
        if (stage.row.IsPvpChapter || Repeat.Value || stage.LevelValue >= stage.Max) return;
        stage.LevelValue += 1;
    }

    /// <summary>After a lost or timed-out fight: one level down, and repeat mode asked for when it is off.</summary>
    public void Fail()
    {
        CurrentStage.LevelValue -= 1;
        if (!IsRepeat) _context.Send(new C_NeedRepeatStage { NeedRepeatStage = true });
    }

    public void Reset() => _context.Spawner().Reset();

    private void SetSpawner(MainStage stage)
    {
        var row = _spawners.Get(stage.row.Spawner)
            ?? throw new InvalidOperationException("TableStageMain: key " + stage.Key + ": spawner " + stage.row.Spawner + " is no key of " + _spawners.Name);
        _context.Spawner().Set(row, stage);
    }
}
