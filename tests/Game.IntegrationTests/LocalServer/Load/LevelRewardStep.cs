/*
 * Picks the lowest reward level the model has reached and not yet taken, and predicts its payout
 * from the reward rows in LoadTables. When none is due, it sends a claim that must be refused and
 * leaves the model alone. Marking a level as taken in the model is what moves later plans on to
 * the next one.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using Game.Shared.Tables.Rows;
using Protocol;

/// <summary>A level reward: the lowest one due is paid once; with none due, one already taken is refused.</summary>
public sealed class LevelRewardStep : ILoadStep
{
    public int Weight => 2;

    public IReadOnlyList<Exchange> Plan(PlayerModel model)
    {
        LoadTables tables = model.Tables;
        // The cast to int? lets an empty search give null; on plain ints it would give 0, which
        // reads as a level.
        int? due = tables.LevelRewardLevels.Cast<int?>().FirstOrDefault(l => l <= model.Best && !model.LevelRewardsTaken.Contains(l!.Value));
        if (due is not int level)
        {
            int? taken = model.LevelRewardsTaken.Cast<int?>().FirstOrDefault();
            // Is 0 when no reward level lies above Best, and the claim then expects ParamErr. With
            // levels 5 and 10, Best 3 and nothing taken, it is 5, and the claim must be refused as
            // not cleared.
            int next = tables.LevelRewardLevels.FirstOrDefault(l => l > model.Best);
            var request = new C_MainStageLevelReward { ChapterId = LoadTables.Chapter, StageId = taken ?? next };
            ErrCode refusal = taken is not null ? ErrCode.MsLevelRewardAlreadyRewarded : next > 0 ? ErrCode.MsLevelRewardStageNotClear : ErrCode.ParamErr;
            return [Exchange.Of<S_MainStageLevelReward>(request, _ => { }, (reply, _) => LoadChecks.Code(reply.ErrCode, refusal))];
        }

        List<RowReward> rewards = tables.LevelRewards(level);
        // Rows may share an item, so two rows of one key count as one item here and expect no
        // S_ItemList behind the reply.
        int[] items = [.. rewards.Select(r => r.RewardKey).Distinct()];
        var claim = new C_MainStageLevelReward { ChapterId = LoadTables.Chapter, StageId = level };
        // The reply names the first item; a level that pays more sends the other totals right behind it.
        Type[] replies = items.Length > 1 ? [typeof(S_MainStageLevelReward), typeof(S_ItemList)] : [typeof(S_MainStageLevelReward)];
        return
        [
            new Exchange(claim, replies,
                m =>
                {
                    m.LevelRewardsTaken.Add(level);
                    foreach (RowReward reward in rewards)
                        m.Add(reward.RewardKey, LoadTables.CountOnLevel(reward, level));
                },
                (got, m) =>
                {
                    var reply = (S_MainStageLevelReward)got[0];
                    return LoadChecks.All(
                        LoadChecks.Code(reply.ErrCode, ErrCode.Success),
                        reply.ItemId == items[0] && reply.Cnt == m.Total(items[0]) ? null : $"item {reply.ItemId} total {reply.Cnt}, expected {items[0]} at {m.Total(items[0])}",
                        got.Count > 1 ? LoadChecks.Totals(((S_ItemList)got[1]).Items, items.Skip(1), m) : null);
                }),
        ];
    }
}
