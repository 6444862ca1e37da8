/*
 * Describes one hidden stage, with its location, opening condition, boss and score-based rewards.
 * It resembles the competition stage row, but the columns stand in a different order and there is
 * a single boss level with no increase. Data enters by field number or through the full
 * constructor and is read back unchanged.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowStageHIdden : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableWorld))] private int _World;
    /// <summary>
    /// The default value is permitted, so 0 can occur where no spawner row is named.
    /// </summary>
    [SerializeAbleField(2)][TableReference(typeof(TableSpawner), AllowDefault = true)] private int _Spawner;
    [SerializeAbleField(3)][TableReference(typeof(TableBackground))] private int _Background;
    [SerializeAbleField(4)][TableReference(typeof(TableStageMain), AllowDefault = true)] private int _OpenCondition;
    [SerializeAbleField(5)][TableReference(typeof(TableString))] private string? _Name;
    /// <summary>
    /// Optional text key: with AllowDefault the string default, null, is permitted, whereas Name
    /// above lacks that flag.
    /// </summary>
    [SerializeAbleField(6)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Desc;
    [SerializeAbleField(7)] private int _RecommandPower;
    [SerializeAbleField(8)][TableReference(typeof(TableChar))] private int _Boss;
    [SerializeAbleField(9)] private int _BossLevelBase;
    /// <summary>
    /// Sections, item keys and item counts are separate nullable arrays, stored without sorting or
    /// a length check. A lookup that depends on ascending sections has to establish that order
    /// itself.
    /// </summary>
    [SerializeAbleField(10)] private int[]? _RewardScoreSections;
    [SerializeAbleField(11)][TableReference(typeof(TableItem))] private int[]? _RewardItemKeys;
    [SerializeAbleField(12)] private long[]? _RewardItemCounts;

    public RowStageHIdden() { }

    /// <summary>
    /// Parameters follow the field numbers 0 to 12. Several neighbours are plain ints, such as
    /// world, spawner, background and openCondition, so swapped arguments would still compile.
    /// </summary>
    public RowStageHIdden(
        int key,
        int world,
        int spawner,
        int background,
        int openCondition,
        string? name,
        string? desc,
        int recommandPower,
        int boss,
        int bossLevelBase,
        int[]? rewardScoreSections,
        int[]? rewardItemKeys,
        long[]? rewardItemCounts)
    {
        _Key = key;
        _World = world;
        _Spawner = spawner;
        _Background = background;
        _OpenCondition = openCondition;
        _Name = name;
        _Desc = desc;
        _RecommandPower = recommandPower;
        _Boss = boss;
        _BossLevelBase = bossLevelBase;
        _RewardScoreSections = rewardScoreSections;
        _RewardItemKeys = rewardItemKeys;
        _RewardItemCounts = rewardItemCounts;
    }

    public int Key => _Key;
    public int World => _World;
    public int Spawner => _Spawner;
    public int Background => _Background;
    public int OpenCondition => _OpenCondition;
    public string? Name => _Name;
    public string? Desc => _Desc;
    public int RecommandPower => _RecommandPower;
    public int Boss => _Boss;
    public int BossLevelBase => _BossLevelBase;
    public int[]? RewardScoreSections => _RewardScoreSections;
    public int[]? RewardItemKeys => _RewardItemKeys;
    public long[]? RewardItemCounts => _RewardItemCounts;

    public int Index { get; set; }
}
