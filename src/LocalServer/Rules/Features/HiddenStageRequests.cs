namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The hidden stages: searching a world (the day's free searches, then diamonds; refused when it would find and
/// open nothing), entering a found stage, its round's score (one entry, one score, the best kept) and the score
/// rewards, each paid once. Stages are named by world and instance key; an instance of an earlier search names
/// nothing. The server cannot replay the hits, so a score is believed only from a round that ran its time-out's
/// share (the pacing); a round ended sooner, as when the fighter falls, is closed and answered with the best as it
/// stood, its score not kept or counted.
/// </summary>
public sealed class HiddenStageRequests : IFeatureRules
{
    private readonly HiddenStageRules _hidden;
    private readonly MainStageRules _stages;
    private readonly MissionCounts _missions;
    private readonly RuleServices _services;

    public HiddenStageRequests(RuleServices services)
    {
        _services = services;
        _hidden = services.Hidden;
        _stages = services.Stages;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_HiddenSearch>((context, search) => context.Reply(Search(context.Player, search, context.Now)));
        book.Answer<C_HiddenIntoStage>((context, into) => context.Reply(Into(context.Player, into, context.Now)));
        book.Answer<C_HiddenUpdateScore>((context, update) =>
        {
            S_HiddenUpdateScore reply = Score(context.Player, update, context.Now, out bool believed);
            context.Reply(reply);
            // Every finished round counts, whatever its score; one too short to believe does not.
            if (reply.ErrCode == ErrCode.Success && believed)
                context.Reply(_missions.Add(context.Player, EMission.HIDDEN, (ECharacter)context.Player.LastCharacterType, 1, context.Now));
        });
        book.Answer<C_HiddenReceiveReward>((context, claim) => context.Reply(Reward(context.Player, claim)));
        book.Answer<C_HiddenDayPassed>((context, _) => context.Reply(DayPassed(context.Player, context.Now)));
    }

    private S_HiddenSearch Search(PlayerState player, C_HiddenSearch search, DateTime now)
    {
        int world = search.WorldKey ?? 0;
        const int diamond = (int)ECurrency.DIAMOND;
        var reply = new S_HiddenSearch { WorldKey = world, ItemId = diamond, ItemCnt = player.ItemCount(diamond) };
        int searches = HiddenStageRules.SearchesToday(player, now);
        reply.SearchTimes = searches;
        if (search.WorldKey is null || !_hidden.IsWorld(world) || !_hidden.IsOpen(player, world))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // Nothing to find and nothing to open again: the search would only spend the day's count or diamonds.
        if (!_hidden.CanSearchChange(player, world))
        {
            reply.ErrCode = ErrCode.HiddenDayPassedNothingToUpdate;
            return reply;
        }
        if (searches >= _hidden.FreeSearches)
        {
            if (player.ItemCount(diamond) < _hidden.SearchPrice)
            {
                reply.ErrCode = ErrCode.HiddenSearchNotEnoughItem;
                return reply;
            }
            _stages.Add(player, diamond, -_hidden.SearchPrice);
        }
        _hidden.Search(player, world, now);
        reply.ItemCnt = player.ItemCount(diamond);
        reply.SearchTimes = HiddenStageRules.SearchesToday(player, now);
        reply.HiddenList.AddRange(_hidden.List(player, world));
        return reply;
    }

    private S_HiddenIntoStage Into(PlayerState player, C_HiddenIntoStage into, DateTime now)
    {
        var reply = new S_HiddenIntoStage { WorldKey = into.WorldKey, ChapterKey = into.ChapterKey };
        if (Named(player, into.WorldKey, into.ChapterKey) is not { } row)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        HiddenStageRules.Record(player, row).Entered = true;
        player.HiddenRoundOpen = into.ChapterKey!.Value;
        player.HiddenRoundStartedAt = now;
        return reply;
    }

    private S_HiddenUpdateScore Score(PlayerState player, C_HiddenUpdateScore update, DateTime now, out bool believed)
    {
        believed = false;
        var reply = new S_HiddenUpdateScore { WorldKey = update.WorldKey, ChapterKey = update.ChapterKey };
        if (Named(player, update.WorldKey, update.ChapterKey) is not { } row || update.Score is not long score
            || player.HiddenRoundOpen == 0 || player.HiddenRoundOpen != update.ChapterKey)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        player.HiddenRoundOpen = 0;
        HiddenRecord record = HiddenStageRules.Record(player, row);
        // A hidden round ends at its timer or sooner, when the fighter falls to the boss, and its score counts either
        // way: what the server can hold it to is the shortest fight, not the timer.
        believed = _services.HasRun(null, player.HiddenRoundStartedAt, now);
        if (believed)
            record.Score = Math.Max(record.Score, score);
        reply.Score = record.Score;
        return reply;
    }

    private S_HiddenReceiveReward Reward(PlayerState player, C_HiddenReceiveReward claim)
    {
        var reply = new S_HiddenReceiveReward { WorldKey = claim.WorldKey, ChapterKey = claim.ChapterKey, RewardIdx = claim.RewardIdx };
        int index = claim.RewardIdx ?? -1;
        RowStageHIdden? row = Named(player, claim.WorldKey, claim.ChapterKey);
        int[] sections = row?.RewardScoreSections ?? [];
        int[] items = row?.RewardItemKeys ?? [];
        long[] counts = row?.RewardItemCounts ?? [];
        if (row is null || index < 0 || index >= Math.Min(sections.Length, Math.Min(items.Length, counts.Length)))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        HiddenRecord? record = player.HiddenStages.Find(h => h.Stage == row.Key);
        if (record is not { Entered: true })
            reply.ErrCode = ErrCode.HiddenReceiveRewardStageNotLocked;
        else if (record.Taken.Contains(index))
            reply.ErrCode = ErrCode.HiddenReceiveRewardAlreadyRewarded;
        else if (record.Score < sections[index])
            reply.ErrCode = ErrCode.HiddenReceiveRewardScoreNotMet;
        else if (_stages.Add(player, items[index], counts[index]) is { } total)
        {
            record.Taken.Add(index);
            (reply.ItemId, reply.ItemCnt) = (items[index], total);
        }
        else
            reply.ErrCode = ErrCode.ParamErr;
        return reply;
    }

    /// <summary>A new UTC day since the last search starts the day's count afresh; the same day has nothing to roll.</summary>
    private S_HiddenDayPassed DayPassed(PlayerState player, DateTime now)
    {
        var reply = new S_HiddenDayPassed();
        if (player.HiddenSearchDay.Date == now.Date)
        {
            reply.ErrCode = ErrCode.HiddenDayPassedNotRightTime;
            return reply;
        }
        player.HiddenSearches = 0;
        player.HiddenSearchDay = now.Date;
        reply.HiddenList.AddRange(_hidden.List(player));
        return reply;
    }

    private RowStageHIdden? Named(PlayerState player, int? world, int? instance) =>
        world is int w && instance is int i ? _hidden.Found(player, w, i) : null;
}
