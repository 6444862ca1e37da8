namespace Game.Model.Data.Stage;

using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>One chapter of the main stage (PvP chapters included): its enemies, its boss and its rewards.</summary>
public class MainStage : Stage
{
    private readonly List<RowChar> _rowEnemies = new();

    public MainStage(RowStageMain row, int level, int max) : this(row, level, max, StageContext.Default)
    {
    }

    internal MainStage(RowStageMain row, int level, int max, StageContext context)
        : this(row, level, max, context, Global.GetStageMinMax(EContent.MAIN))
    {
    }

    internal MainStage(RowStageMain row, int level, int max, StageContext context, (int min, int max) minMax)
        : base(minMax, level, max, context, (row ?? throw new ArgumentNullException(nameof(row))).Background)
    {
        this.row = row;
        RowBoss = StageRows.Char(context.Chars, row.Boss, "TableStageMain", row.Key);
        foreach (int key in row.Enemy ?? []) _rowEnemies.Add(StageRows.Char(context.Chars, key, "TableStageMain", row.Key));

        int[] levels = row.RewardAchiveLevels ?? [];
        int[] keys = row.RewardAchives ?? [];
        for (int i = 0; i < keys.Length && i < levels.Length; i++)
        {
            if (!RewardAchieves.TryGetValue(levels[i], out var list)) RewardAchieves[levels[i]] = list = new List<Reward>();
            if (Reward.Create(keys[i], context.Rewards, null) is { } reward) list.Add(reward);
        }
        foreach (int key in row.RewardEnemy ?? [])
        {
            if (Reward.Create(key, context.Rewards, null) is { } reward) rewadEnemy.Add(reward);
        }
        CreateRewardClears(row.RewardClears ?? []);

        MaxLevel.Subscribe(this, static (_, self) => self.CheckRewardActive());
    }

    public RowStageMain row { get; }

    public override string Name => row.Name ?? string.Empty;

    public override string Description => row.Text ?? string.Empty;

    public override int Key => row.Key;

    public override int World => row.World;

    public override RowChar RowBoss { get; }

    public int RecommandPower => row.RecommandPower;

    public IReadOnlyList<RowChar> rowEnemies => _rowEnemies;

    /// <summary>The achievement rewards by level, levels in the order they first appear.</summary>
    public Dictionary<int, List<Reward>> RewardAchieves { get; } = new();

    /// <summary>What each defeated monster pays, for the screens.</summary>
    public List<Reward> rewadEnemy { get; } = new();

    public override int CalcBossLevel() => StageFormulas.BossLevel(row, LevelValue);

    public override int CalcEnemyLevel() => StageFormulas.EnemyLevel(row, LevelValue);

    /// <summary>A wave: each enemy of a row picked afresh at random, all at the stage's enemy level.</summary>
    public override List<Enemy> CreateEnemies(int count)
    {
        var enemies = new List<Enemy>(Math.Max(count, 0));
        if (count <= 0 || _rowEnemies.Count == 0) return enemies;
        int level = CalcEnemyLevel();
        for (int i = 0; i < count; i++)
            enemies.Add(new Enemy(_rowEnemies[Context.Random.Next(_rowEnemies.Count)], level, Context.Fighters));
        return enemies;
    }

    /// <summary>
    /// The boss clears the level (the system moves the level itself after the fight is won); any other enemy
    /// asks for its kill reward and counts for the missions.
    /// </summary>
    public override void DeadEnemy(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Context.Spawner().DeadEnemy(character);
        if (character.isBossEnemy)
        {
            Context.Send(new C_MainStageClear { ChapterId = Key, StageId = LevelValue });
            return;
        }
        Context.Send(new C_MainStageMonReward { MainStageKey = Context.CurrentMainStageKey(), StageLevel = LevelValue });
        Context.CountKill(character);
    }

    /// <summary>Asks for a level's reward; whether the level was reached is the server's check.</summary>
    public void RewardAchieve(int level)
    {
        if (!RewardAchieves.ContainsKey(level) || IsRewardAchieveTaken(level)) return;
        Context.Send(new C_MainStageLevelReward { ChapterId = Key, StageId = level });
    }

    public override void CheckRewardActive()
        => IsRewardActive.Value = AnyRewardReady(RewardAchieves.Keys.Select(static k => (long)k), MaxLevelValue);
}
