namespace Game.IntegrationTests.LocalServer.Load;

using Game.Shared.Tables.Rows;
using global::LocalServer.Data;

/// <summary>The table values a load script predicts replies from, read on their own (not through the server's rules).</summary>
public sealed class LoadTables
{
    public const int Chapter = 1;

    public LoadTables(DataSet data)
    {
        Rewards = data.Table<TableReward>();
        Items = data.Table<TableItem>();
        Attendance = data.Table<TableAttendance>();
        ChapterRow = data.Table<TableStageMain>().Get(Chapter)!;
        MaxLevel = data.Table<TableCommonConst>().Get("MAIN_STAGE_MAX")?.Value ?? 100;
    }

    public TableReward Rewards { get; }

    public TableItem Items { get; }

    public TableAttendance Attendance { get; }

    public RowStageMain ChapterRow { get; }

    public int MaxLevel { get; }

    /// <summary>What one reward row pays at a level: the count, plus its per-level growth in hundredths of a percent.</summary>
    public static long CountOnLevel(RowReward reward, int level) =>
        reward.RewardCount + (long)MathF.Floor(reward.RewardCount * (float)(reward.RewardIncreasePer * (level - 1)) / 10000f);

    public long MaxOf(int item) => Items.Get(item) is { Max: > 0 } row ? row.Max : long.MaxValue;

    /// <summary>The reward rows a level of the chapter pays once as its level reward, in table order.</summary>
    public List<RowReward> LevelRewards(int level)
    {
        int[] levels = ChapterRow.RewardAchiveLevels ?? [];
        int[] rewards = ChapterRow.RewardAchives ?? [];
        return [.. Enumerable.Range(0, Math.Min(levels.Length, rewards.Length)).Where(i => levels[i] == level).Select(i => Rewards.Get(rewards[i])).OfType<RowReward>()];
    }

    public IEnumerable<int> LevelRewardLevels => (ChapterRow.RewardAchiveLevels ?? []).Distinct().Order();
}
