/*
 * Describes one competition stage: its texts, world, spawner, background, boss and achievement
 * rewards. Most of the int columns with a table attribute are keys into other tables, so a reader
 * resolves them there before use. The object only stores what the numbered fields or the full
 * constructor give it, and leaves level and reward calculation to its callers.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowStageCompetition : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(2)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Desc;
    [SerializeAbleField(3)][TableReference(typeof(TableWorld))] private int _World;
    /// <summary>
    /// AllowDefault marks the default, 0 for an int, as permitted here, unlike World and
    /// Background; handle 0 before looking up a spawner.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableSpawner), AllowDefault = true)] private int _Spawner;
    [SerializeAbleField(5)][TableReference(typeof(TableBackground))] private int _Background;
    [SerializeAbleField(6)] private int _RecommandPower;
    /// <summary>
    /// Points at a main stage row, not at another competition stage, and may be left at 0.
    /// </summary>
    [SerializeAbleField(7)][TableReference(typeof(TableStageMain), AllowDefault = true)] private int _OpenCondition;
    [SerializeAbleField(8)][TableReference(typeof(TableChar))] private int _Boss;
    [SerializeAbleField(9)] private int _BossLevelBase;
    [SerializeAbleField(10)] private int _BossLevelIncrease;
    /// <summary>
    /// Levels, item keys and counts sit in three separate arrays. Their lengths are not compared
    /// here and each may be null, so code that pairs them by index must check both first.
    /// </summary>
    [SerializeAbleField(11)] private int[]? _RewardAcheiveLevels;
    [SerializeAbleField(12)][TableReference(typeof(TableItem))] private int[]? _RewardAcheiveKeys;
    [SerializeAbleField(13)] private long[]? _RewardAcheiveCounts;

    public RowStageCompetition() { }

    public RowStageCompetition(
        int key,
        string? name,
        string? desc,
        int world,
        int spawner,
        int background,
        int recommandPower,
        int openCondition,
        int boss,
        int bossLevelBase,
        int bossLevelIncrease,
        int[]? rewardAcheiveLevels,
        int[]? rewardAcheiveKeys,
        long[]? rewardAcheiveCounts)
    {
        _Key = key;
        _Name = name;
        _Desc = desc;
        _World = world;
        _Spawner = spawner;
        _Background = background;
        _RecommandPower = recommandPower;
        _OpenCondition = openCondition;
        _Boss = boss;
        _BossLevelBase = bossLevelBase;
        _BossLevelIncrease = bossLevelIncrease;
        _RewardAcheiveLevels = rewardAcheiveLevels;
        _RewardAcheiveKeys = rewardAcheiveKeys;
        _RewardAcheiveCounts = rewardAcheiveCounts;
    }

    public int Key => _Key;
    public string? Name => _Name;
    public string? Desc => _Desc;
    public int World => _World;
    public int Spawner => _Spawner;
    public int Background => _Background;
    public int RecommandPower => _RecommandPower;
    public int OpenCondition => _OpenCondition;
    public int Boss => _Boss;
    public int BossLevelBase => _BossLevelBase;
    public int BossLevelIncrease => _BossLevelIncrease;
    public int[]? RewardAcheiveLevels => _RewardAcheiveLevels;
    public int[]? RewardAcheiveKeys => _RewardAcheiveKeys;
    /// <summary>
    /// Counts are long while the levels and keys are int, so keep the wider type when adding them
    /// up.
    /// </summary>
    public long[]? RewardAcheiveCounts => _RewardAcheiveCounts;

    public int Index { get; set; }
}
