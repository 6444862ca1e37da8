/*
 * Plans one round of main-stage play for a scripted player: a kill reward, a chapter entry without
 * a reply, and a clear. Each exchange carries its request, the change it makes to the model and
 * the check of its replies. The checks compare the server's item totals with the model's, so the
 * model must be paid first.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Protocol;

/// <summary>The main-stage loop: the next level's kill reward and clear (the last level is played again once reached).</summary>
public sealed class StageClearStep : ILoadStep
{
    public int Weight => 8;

    public IReadOnlyList<Exchange> Plan(PlayerModel model)
    {
        LoadTables tables = model.Tables;
        // With Best 4 this plays level 5; with Best and MaxLevel both 100, Min(101, 100) plays 100
        // again.
        int level = Math.Min(model.Best + 1, tables.MaxLevel);
        RowReward[] kill = Rows(tables, tables.ChapterRow.RewardEnemy);
        RowReward[] clear = Rows(tables, tables.ChapterRow.RewardClears);
        return
        [
            Exchange.Of<S_MainStageMonReward>(
                new C_MainStageMonReward { MainStageKey = LoadTables.Chapter, StageLevel = level },
                m => Pay(m, kill, level),
                (reply, m) => LoadChecks.All(LoadChecks.Code(reply.ErrCode, ErrCode.Success), LoadChecks.Totals(reply.ChangedItems, kill.Select(r => r.RewardKey), m))),
            Exchange.NoReply(new C_MsChapterEnter { ChapterId = LoadTables.Chapter }),
            // The clear is followed by the boss-kill counters.
            new Exchange(
                new C_MainStageClear { ChapterId = LoadTables.Chapter, StageId = level },
                [typeof(S_MainStageClear), typeof(S_SyncMissionDataCollect)],
                m =>
                {
                    Pay(m, clear, level);
                    // Replaying the last level still pays its rewards but leaves Best unchanged.
                    m.Best = Math.Max(m.Best, level);
                },
                (replies, m) => replies[0] is S_MainStageClear reply ? LoadChecks.All(
                    LoadChecks.Code(reply.ErrCode, ErrCode.Success),
                    reply.StageId == level ? null : $"stage {reply.StageId}, expected {level}",
                    LoadChecks.Totals(reply.ChangedItems, clear.Select(r => r.RewardKey), m),
                    ((S_SyncMissionDataCollect)replies[1]).MissionDataCollectList.Any(c => c.M == (int)EMission.BOSS_KILL) ? null : "no boss-kill count") : "no clear"),
        ];
    }

    /// <summary>
    /// A null key column gives no rows, and a key without a row is dropped, so such rewards simply
    /// pay nothing.
    /// </summary>
    private static RowReward[] Rows(LoadTables tables, int[]? keys) => [.. (keys ?? []).Select(k => tables.Rewards.Get(k)).OfType<RowReward>()];

    private static void Pay(PlayerModel model, RowReward[] rewards, int level)
    {
        foreach (RowReward reward in rewards)
            model.Add(reward.RewardKey, LoadTables.CountOnLevel(reward, level));
    }
}
