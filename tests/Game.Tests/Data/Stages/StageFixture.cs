namespace Game.Tests.Data.Stages;

using Engine;
using Game.Model.Battle;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Tables.Rows;
using Game.Tests.Data.Fighters;
using Google.Protobuf;

/// <summary>
/// The fighter fixture plus what a stage needs: a spawner on the headless host, a recorder in place of the
/// network, a count of mission kills and a seeded random; stages and the main-stage system built on them.
/// </summary>
internal sealed class StageFixture : IDisposable
{
    public StageFixture(BuiltDataSet data, int seed = 3)
    {
        Fighters = new FighterFixture(data, seed: seed);
        Spawner = new SceneObject("spawner").AddComponent<Spawner>();
        Context = new StageContext(data.Table<TableChar>(), data.Table<TableReward>(), data.Table<TableItem>(),
            StageContext.Background(data.Table<TableBackground>()), () => Spawner, Sent.Add, () => CurrentMainKey,
            c => Kills.Add(c), Fighters.Context, new Random(seed));
        StageSystem.ResetContainers();
    }

    public FighterFixture Fighters { get; }
    public BuiltDataSet Data => Fighters.Data;
    public HeadlessHost Host => Fighters.Host;
    public Spawner Spawner { get; }
    public StageContext Context { get; }
    public List<IMessage> Sent { get; } = new();
    public List<Character> Kills { get; } = new();
    public int CurrentMainKey { get; set; } = 1;

    public T[] SentOf<T>() where T : IMessage => Sent.OfType<T>().ToArray();

    public RowStageMain MainRow(int key = 1) => Data.Table<TableStageMain>().Get(key)!;

    public MainStage Main(RowStageMain? row = null, int level = 1, int max = 0, (int, int)? minMax = null)
        => new(row ?? MainRow(), level, max, Context, minMax ?? (1, 100));

    /// <summary>A chapter of the shipped set with other reward levels (each paid by a shipped reward row).</summary>
    public RowStageMain MainRowWithRewards(int[] levels, bool pvp = false, int key = 1, int world = 1)
    {
        var r = MainRow();
        int[] rewards = levels.Select((_, i) => 310 + i % 4).ToArray();
        return new RowStageMain(key, r.Name, r.Text, world, r.Spawner, r.Background, r.RecommandPower, 0, 0, pvp, r.Enemy, r.RewardEnemy,
            r.EnemyLevelBase, r.EnemyLevelIncrease, r.Boss, r.BossLevelBase, r.BossLevelIncrease, levels, rewards, r.RewardClears);
    }

    public MainStageSystem MainSystem(IEnumerable<RowStageMain>? chapters = null, IEnumerable<RowWorld>? worlds = null)
        => new(1, chapters ?? Data.Table<TableStageMain>(), worlds ?? Data.Table<TableWorld>(), Data.Table<TableSpawner>(), Context, (1, 100));

    public void Dispose()
    {
        StageSystem.ResetContainers();
        Fighters.Dispose();
    }
}
