/*
 * Describes one main stage chapter: texts, location, opening condition, enemies, boss and three
 * groups of rewards. The rows form a graph, since the chapter condition refers back to this same
 * table, and the competition and hidden stage rows refer to it as well. Like its sibling rows it
 * is filled by field number or by the full constructor, and it applies none of its levels or
 * conditions itself.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowStageMain : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(2)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Text;
    [SerializeAbleField(3)][TableReference(typeof(TableWorld))] private int _World;
    /// <summary>
    /// Declared without AllowDefault, unlike the spawner column of the competition and hidden
    /// stages, so a main stage is expected to name a real spawner.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableSpawner))] private int _Spawner;
    [SerializeAbleField(5)][TableReference(typeof(TableBackground))] private int _Background;
    [SerializeAbleField(6)] private int _RecommandPower;
    /// <summary>
    /// Self-reference to another main stage row. The default 0 is permitted, which lets a chapter
    /// exist without a predecessor; code that walks the chain should stop there.
    /// </summary>
    [SerializeAbleField(7)][TableReference(typeof(TableStageMain), AllowDefault = true)] private int _OpenConditionChapter;
    /// <summary>
    /// Carries no table reference, so it is a plain number to be read together with the chapter key
    /// and not a row key.
    /// </summary>
    [SerializeAbleField(8)] private int _OpenConditionStage;
    [SerializeAbleField(9)] private bool _IsPvpChapter;
    [SerializeAbleField(10)][TableReference(typeof(TableChar))] private int[]? _Enemy;
    /// <summary>
    /// These keys lead to TableReward, while the reward keys of the competition and hidden stages
    /// lead to TableItem, so the lookups are not interchangeable.
    /// </summary>
    [SerializeAbleField(11)][TableReference(typeof(TableReward))] private int[]? _RewardEnemy;
    [SerializeAbleField(12)] private int _EnemyLevelBase;
    [SerializeAbleField(13)] private int _EnemyLevelIncrease;
    [SerializeAbleField(14)][TableReference(typeof(TableChar))] private int _Boss;
    [SerializeAbleField(15)] private int _BossLevelBase;
    [SerializeAbleField(16)] private int _BossLevelIncrease;
    /// <summary>
    /// Levels here and the reward keys in the next field are separate arrays; check both for null
    /// and equal length before pairing them by index.
    /// </summary>
    [SerializeAbleField(17)] private int[]? _RewardAchiveLevels;
    [SerializeAbleField(18)][TableReference(typeof(TableReward))] private int[]? _RewardAchives;
    [SerializeAbleField(19)][TableReference(typeof(TableReward))] private int[]? _RewardClears;

    public RowStageMain() { }

    /// <summary>
    /// Arrays are kept by reference and not copied, so changing one after the call also changes the
    /// row.
    /// </summary>
    public RowStageMain(
        int key,
        string? name,
        string? text,
        int world,
        int spawner,
        int background,
        int recommandPower,
        int openConditionChapter,
        int openConditionStage,
        bool isPvpChapter,
        int[]? enemy,
        int[]? rewardEnemy,
        int enemyLevelBase,
        int enemyLevelIncrease,
        int boss,
        int bossLevelBase,
        int bossLevelIncrease,
        int[]? rewardAchiveLevels,
        int[]? rewardAchives,
        int[]? rewardClears)
    {
        _Key = key;
        _Name = name;
        _Text = text;
        _World = world;
        _Spawner = spawner;
        _Background = background;
        _RecommandPower = recommandPower;
        _OpenConditionChapter = openConditionChapter;
        _OpenConditionStage = openConditionStage;
        _IsPvpChapter = isPvpChapter;
        _Enemy = enemy;
        _RewardEnemy = rewardEnemy;
        _EnemyLevelBase = enemyLevelBase;
        _EnemyLevelIncrease = enemyLevelIncrease;
        _Boss = boss;
        _BossLevelBase = bossLevelBase;
        _BossLevelIncrease = bossLevelIncrease;
        _RewardAchiveLevels = rewardAchiveLevels;
        _RewardAchives = rewardAchives;
        _RewardClears = rewardClears;
    }

    public int Key => _Key;
    public string? Name => _Name;
    public string? Text => _Text;
    public int World => _World;
    public int Spawner => _Spawner;
    public int Background => _Background;
    public int RecommandPower => _RecommandPower;
    public int OpenConditionChapter => _OpenConditionChapter;
    public int OpenConditionStage => _OpenConditionStage;
    public bool IsPvpChapter => _IsPvpChapter;
    public int[]? Enemy => _Enemy;
    public int[]? RewardEnemy => _RewardEnemy;
    public int EnemyLevelBase => _EnemyLevelBase;
    public int EnemyLevelIncrease => _EnemyLevelIncrease;
    public int Boss => _Boss;
    public int BossLevelBase => _BossLevelBase;
    public int BossLevelIncrease => _BossLevelIncrease;
    public int[]? RewardAchiveLevels => _RewardAchiveLevels;
    public int[]? RewardAchives => _RewardAchives;
    public int[]? RewardClears => _RewardClears;

    public int Index { get; set; }
}
