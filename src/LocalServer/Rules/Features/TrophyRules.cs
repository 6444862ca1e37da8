/*
 * Pays out trophy levels one claim at a time and lists the levels reached. Claim compares the
 * counter kept by MissionCounts with the target for the trophy's current level, then adds the
 * reward to the player's items and stores the next level. The level in PlayerState.TrophyLevels
 * thus selects both target and reward, and a trophy without an entry there stands at level 0.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Extensions;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Trophy claims: a trophy pays its level's reward once its lifetime mission counter reaches the level's target, and
/// the claim raises its level, and so the next target and reward.
/// </summary>
public sealed class TrophyRules : IFeatureRules
{
    private readonly TableTrophy _trophies;
    private readonly MissionCounts _counts;

    public TrophyRules(RuleServices services)
    {
        _trophies = services.Data.Table<TableTrophy>();
        _counts = services.Missions;
    }

    public void Register(RuleBook book) =>
        book.Answer<C_ReceiveTrophyReward>((context, claim) => context.Reply(Claim(context.Player, claim.TrophyId ?? 0)));

    public S_ReceiveTrophyReward Claim(PlayerState player, int key)
    {
        RowTrophy? row = _trophies.Get(key);
        int level = player.TrophyLevels.GetValueOrDefault(key);
        var reply = new S_ReceiveTrophyReward { TrophyId = key, TrophyLevel = level, ItemId = row?.RewardItemKey ?? 0 };
        // Filled in before the checks, so a refused claim still reports the current item count.
        reply.ItemCnt = player.ItemCount(reply.ItemId ?? 0);
        if (row is null)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // The counter is only read, not used up, so one that has also passed the next target
        // allows another claim straight away.
        if (_counts.Get(player, row.Mission, row.Character) < TrophyFormulas.Target(row, level))
        {
            reply.ErrCode = ErrCode.TrophyRewardConditionNotMet;
            return reply;
        }
        // The reward is counted at the level before the raise, the same one the target was tested
        // with. The sum stops at the limit of its type instead of overflowing.
        player.Items[row.RewardItemKey] = SaturatingMath.Add(player.ItemCount(row.RewardItemKey), TrophyFormulas.RewardCount(row, level));
        player.TrophyLevels[key] = level + 1;
        (reply.TrophyLevel, reply.ItemCnt) = (level + 1, player.ItemCount(row.RewardItemKey));
        return reply;
    }

    public static S_TrophyList List(PlayerState player)
    {
        var list = new S_TrophyList();
        // Sorted by key because a dictionary promises no order of its own. Trophies without a
        // stored level are left out.
        foreach (var (key, level) in player.TrophyLevels.OrderBy(t => t.Key))
            list.TrophyList.Add(new ProTrophy { TrophyId = key, TrophyLevel = level });
        return list;
    }
}
