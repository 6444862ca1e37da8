/*
 * Carries the spawn settings of one spawner, which the stage rows point to through their Spawner
 * column. It is a passive record: fields are filled by number or by the full constructor, then
 * read through getters.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSpawner : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ESpawnType _SpawnType;
    /// <summary>
    /// Offset and interval are bare ints with no unit or range check, so zero and negative values
    /// pass through unchanged.
    /// </summary>
    [SerializeAbleField(2)] private int _SpawnOffset;
    [SerializeAbleField(3)] private int _SpawnInterval;
    [SerializeAbleField(4)] private int _MaxEnemy;
    [SerializeAbleField(5)] private int _WaveCount;
    [SerializeAbleField(6)] private int _BossCount;

    public RowSpawner() { }

    public RowSpawner(
        int key,
        ESpawnType spawnType,
        int spawnOffset,
        int spawnInterval,
        int maxEnemy,
        int waveCount,
        int bossCount)
    {
        _Key = key;
        _SpawnType = spawnType;
        _SpawnOffset = spawnOffset;
        _SpawnInterval = spawnInterval;
        _MaxEnemy = maxEnemy;
        _WaveCount = waveCount;
        _BossCount = bossCount;
    }

    public int Key => _Key;
    public ESpawnType SpawnType => _SpawnType;
    public int SpawnOffset => _SpawnOffset;
    public int SpawnInterval => _SpawnInterval;
    public int MaxEnemy => _MaxEnemy;
    public int WaveCount => _WaveCount;
    public int BossCount => _BossCount;

    /// <summary>
    /// Not a numbered field and not a constructor parameter, so it stays 0 until outside code
    /// assigns it.
    /// </summary>
    public int Index { get; set; }
}
