/*
 * Pays season pass rewards and sells pass levels, both working on the SeasonPlay that the track
 * gives for the player and the time. The level is not stored but derived from PassExp. Reward
 * first collects what is due, then pays and marks it in the free or paid record; JumpPurchase
 * raises PassExp, which makes further levels claimable.
 */
namespace LocalServer.Rules.Features;

using LocalServer.Players;
using Protocol;

/// <summary>
/// The season pass: the free reward of every level reached, the paid one too once bought, each taken once, from
/// the reward column of the running season; and a level bought with diamonds.
/// </summary>
public sealed class SeasonPassRules : IFeatureRules
{
    private readonly RuleServices _services;

    public SeasonPassRules(RuleServices services) => _services = services;

    public void Register(RuleBook book)
    {
        book.Answer<C_SeasonPassReward>((context, claim) => context.Reply(Reward(context.Player, claim, context.Now)));
        book.Answer<C_SeasonPassJumpPurchase>((context, _) => context.Reply(JumpPurchase(context.Player, context.Now)));
    }

    internal S_SeasonPassReward Reward(PlayerState player, C_SeasonPassReward claim, DateTime now)
    {
        SeasonTrack track = _services.Season;
        SeasonPlay season = track.Of(player, now);
        int reached = track.PassLevel(season.PassExp);
        var due = new List<(int Level, bool Paid)>();
        if (claim.ReceiveAll == true)
        {
            // With level 3 reached, free level 2 taken and no pass bought, this collects free 1
            // and 3. Buying the pass later makes the paid rewards of levels 1 to 3 due as well.
            for (int level = 1; level <= reached; level++)
            {
                if (!PassTracks.IsTaken(season.PassFreeRecord, level))
                    due.Add((level, false));
                if (season.PassPurchased && !PassTracks.IsTaken(season.PassPaidRecord, level))
                    due.Add((level, true));
            }
        }
        else if (claim.Level is int level && level >= 1 && level <= reached)
        {
            // A claim that leaves out IsAdvanced means the free reward.
            bool paid = claim.IsAdvanced ?? false;
            if ((!paid || season.PassPurchased) && !PassTracks.IsTaken(paid ? season.PassPaidRecord : season.PassFreeRecord, level))
                due.Add((level, paid));
        }
        var reply = new S_SeasonPassReward();
        // Reached when all is taken, the level is out of range or the pass is not bought; the
        // client gets both records unchanged.
        if (due.Count == 0)
        {
            reply.ErrCode = ErrCode.ParamErr;
            reply.RewardRecord = season.PassFreeRecord;
            reply.AdRewardRecord = season.PassPaidRecord;
            return reply;
        }
        // Season keys count from 1 and array columns from 0, so season 3 reads index 2.
        int column = track.SeasonKey(now) - 1;
        var totals = new Dictionary<int, long>();
        foreach (var (level, paid) in due)
        {
            if (track.Level(level) is { } row)
            {
                int[] keys = (paid ? row.AddRewardItemKeys : row.RewardItemKeys) ?? [];
                long[] counts = (paid ? row.AddRewardItemCounts : row.RewardItemCounts) ?? [];
                // A season without a column in either array pays nothing. Totals are kept per
                // item, so an item paid at several levels is reported once, with its last total.
                if (column >= 0 && column < keys.Length && column < counts.Length && _services.Stages.Add(player, keys[column], counts[column]) is { } total)
                    totals[keys[column]] = total;
            }
            if (paid)
                season.PassPaidRecord = PassTracks.Taken(season.PassPaidRecord, level);
            else
                season.PassFreeRecord = PassTracks.Taken(season.PassFreeRecord, level);
        }
        reply.RewardRecord = season.PassFreeRecord;
        reply.AdRewardRecord = season.PassPaidRecord;
        foreach (var (item, total) in totals)
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        return reply;
    }

    internal S_SeasonPassJumpPurchase JumpPurchase(PlayerState player, DateTime now)
    {
        SeasonTrack track = _services.Season;
        SeasonPlay season = track.Of(player, now);
        int level = track.PassLevel(season.PassExp);
        var reply = new S_SeasonPassJumpPurchase { Progress = season.PassExp, ItemKey = SeasonTrack.Diamond };
        long diamonds = player.ItemCount(SeasonTrack.Diamond);
        // Both conditions are checked before anything is spent; a balance equal to the price is
        // enough.
        if (level >= track.MaxPassLevel || diamonds < track.LevelPrice)
            reply.ErrCode = ErrCode.ParamErr;
        else
        {
            player.Items[SeasonTrack.Diamond] = diamonds - track.LevelPrice;
            // Experience is set, not added, so progress already made within the current level does
            // not carry past the new one.
            season.PassExp = track.ExpOf(level + 1);
            reply.Progress = season.PassExp;
        }
        reply.ItemCnt = player.ItemCount(SeasonTrack.Diamond);
        return reply;
    }
}
