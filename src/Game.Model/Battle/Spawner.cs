namespace Game.Model.Battle;

using Game.Model.Core.Singleton;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// Paces the main stage: counts the enemies on the field and the kills of the round, sizes each wave, says
/// when the boss is due and ticks its callback every spawn interval of game time.
/// </summary>
public sealed class Spawner : SingletonComponent<Spawner>
{
    private const int FirstCheckTime = 3;

    private readonly ReactiveProperty<int> _killCount = new(0);
    private readonly ReactiveProperty<int> _spawnedCount = new(0);
    private readonly ReactiveProperty<bool> _isBoss = new(false);
    private readonly ReactiveProperty<bool> _isSpawnedBoss = new(false);

    public Spawner()
    {
        // One flag for the whole run, recomputed against each row, so a screen that follows it never loses it.
        _killCount.Subscribe(this, static (_, self) => self.UpdateIsBoss());
    }

    /// <summary>The rules of the current stage; none before the first <see cref="Set"/>.</summary>
    public RowSpawner? row { get; private set; }

    /// <summary>Enemies killed since the last reset, the boss included.</summary>
    public ReactiveProperty<int> KillCount => _killCount;

    /// <summary>Enemies spawned and not yet killed.</summary>
    public ReactiveProperty<int> SpanwedCount => _spawnedCount;

    /// <summary>The kills of the round have reached the row's boss count.</summary>
    public ReadOnlyReactiveProperty<bool> IsBoss => _isBoss;

    /// <summary>The round's boss is in; no further waves come.</summary>
    public ReactiveProperty<bool> IsSpawendBoss => _isSpawnedBoss;

    public int checkTime { get; private set; } = FirstCheckTime;

    /// <summary>Game time toward the next tick; kept from one round to the next.</summary>
    public float currTime { get; private set; }

    /// <summary>The tick callback; the main-stage mode adds its handler when a round begins.</summary>
    public Action? action { get; set; }

    public bool isInit { get; private set; }

    /// <summary>Counting starts over for the given stage's rules.</summary>
    public void Set(RowSpawner row, Stage stage)
    {
        ArgumentNullException.ThrowIfNull(row);
        Reset();
        this.row = row;
        isInit = true;
        checkTime = row.SpawnInterval;
        UpdateIsBoss();
    }

    /// <summary>Counts, the boss flag and the callback go; the time toward the next tick stays.</summary>
    public void Reset()
    {
        _killCount.Value = 0;
        _spawnedCount.Value = 0;
        _isSpawnedBoss.Value = false;
        action = null;
    }

    /// <summary>The size of the next wave, already counted as spawned: a full wave while the field has room for one.</summary>
    public int CalcSpawnCount()
    {
        if (!isInit || row is null) return 0;
        int spawned = _spawnedCount.Value;
        int wave = row.WaveCount;
        if (spawned + wave > row.MaxEnemy)
            wave = spawned < row.MaxEnemy ? row.MaxEnemy - spawned : 0;
        if (wave < 0) wave = 0;
        _spawnedCount.Value = spawned + wave;
        return wave;
    }

    /// <summary>
    /// One kill. The boss was never counted as spawned, and the knock-downs of its entry have already emptied
    /// the field, so the count of enemies on the field stops at zero.
    /// </summary>
    public void DeadEnemy(Character character)
    {
        _killCount.Value += 1;
        if (_spawnedCount.Value > 0) _spawnedCount.Value -= 1;
    }

    protected override void Update() => Tick(TimeManager.instance.deltaTime);

    /// <summary>At most one tick per frame; what runs over the interval is dropped.</summary>
    internal void Tick(float deltaTime)
    {
        if (!isInit || action is null) return;
        currTime += deltaTime;
        if (currTime < checkTime) return;
        action.Invoke();
        currTime = 0f;
    }

    private void UpdateIsBoss() => _isBoss.Value = row is not null && _killCount.Value >= row.BossCount;
}
