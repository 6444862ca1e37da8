namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using Google.Protobuf;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Season PvP: a list of opponents fought for season score (a win adds, a loss takes away, never below 0), a
/// ticket per fight, a beaten opponent fought again at will, a new list once all are beaten or on request, and a
/// reward per tier reached. A win is believed no sooner after the entry than the shortest fight (the pacing).
/// </summary>
public sealed class SeasonPvpRules : IFeatureRules
{
    // The client's result card reads a fixed "(+10)" and "(-10)": the score moves by what it shows.
    public const int WinScore = 10;
    public const int LossScore = 10;

    private readonly RuleServices _services;

    public SeasonPvpRules(RuleServices services) => _services = services;

    public void Register(RuleBook book)
    {
        book.Answer<C_SeasonPvpEnter>((context, enter) => context.Reply(Enter(context.Player, enter, context.Now)));
        book.Answer<C_SeasonPvpResult>((context, result) => context.Reply(Result(context.Player, result, context.Now)));
        book.Answer<C_SeasonPvpRematch>((context, _) => context.Reply(Rematch(context.Player, context.Now)));
        book.Answer<C_SeasonPassRankReward>((context, claim) => context.Reply(TierReward(context.Player, claim, context.Now)));
    }

    /// <summary>The season's opponents, made on first need.</summary>
    public static S_SeasonPvpMatch MatchList(RuleServices services, PlayerState player, DateTime now)
    {
        var list = new S_SeasonPvpMatch();
        foreach (PvpOpponent o in Opponents(services, player, now))
            list.SeasonPvpMatchList.Add(services.Pvp.SeasonRecord(o));
        return list;
    }

    internal S_SeasonPvpEnter Enter(PlayerState player, C_SeasonPvpEnter enter, DateTime now)
    {
        SeasonPlay season = _services.Season.Of(player, now);
        var reply = new S_SeasonPvpEnter { OrdinalNum = enter.OrdinalNum ?? 0, ItemId = PvpMatching.TicketKey };
        PvpOpponent? opponent = Opponents(_services, player, now).FirstOrDefault(o => o.Ordinal == enter.OrdinalNum);
        // A beaten opponent of the list may be fought again, as the season page offers.
        if (opponent is null)
            reply.ErrCode = ErrCode.ParamErr;
        else if (!PvpMatching.TakeTicket(player, now))
            reply.ErrCode = ErrCode.PvpTicketNotEnough;
        else
        {
            season.Fight = opponent.Ordinal;
            season.FightStartedAt = now;
        }
        reply.ItemCnt = player.ItemCount(PvpMatching.TicketKey);
        return reply;
    }

    internal List<IMessage> Result(PlayerState player, C_SeasonPvpResult result, DateTime now)
    {
        SeasonPlay season = _services.Season.Of(player, now);
        var reply = new S_SeasonPvpResult { OrdinalNum = result.OrdinalNum ?? 0, Win = result.Win ?? false, Rematch = false };
        PvpOpponent? opponent = season.Opponents.FirstOrDefault(o => o.Ordinal == result.OrdinalNum);
        // Only the fight entered last is reported, once; a win no sooner than a fight can be won (a loss costs the
        // player, and its ticket was spent at the entry).
        if (result.Win is not bool win || season.Fight == 0 || season.Fight != result.OrdinalNum || opponent is null
            || win && !_services.HasRun(null, season.FightStartedAt, now))
        {
            reply.ErrCode = ErrCode.ParamErr;
            reply.Score = SeasonTrack.Clamp(season.Score);
            reply.MaxScore = SeasonTrack.Clamp(season.MaxScore);
            return [reply];
        }
        season.Fight = 0;
        var replies = new List<IMessage> { reply };
        if (win)
        {
            opponent.Killed = true;
            season.Win++;
            season.Score += WinScore;
            replies.Add(_services.Missions.Add(player, EMission.KILL_USER, (ECharacter)player.LastCharacterType, 1, now));
        }
        else
        {
            season.Lose++;
            season.Score = Math.Max(0, season.Score - LossScore);
        }
        replies.Add(_services.Missions.Add(player, EMission.PVP, (ECharacter)player.LastCharacterType, 1, now));
        season.MaxScore = Math.Max(season.MaxScore, season.Score);
        if (season.Opponents.All(o => o.Killed))
        {
            reply.Rematch = true;
            season.Opponents = NewList(player, season);
            foreach (PvpOpponent o in season.Opponents)
                reply.SeasonPvpMatch.Add(_services.Pvp.SeasonRecord(o));
        }
        reply.Score = SeasonTrack.Clamp(season.Score);
        reply.MaxScore = SeasonTrack.Clamp(season.MaxScore);
        replies.AddRange(_services.Season.GrantMissions(player, now));
        _services.Board.Publish(player, now);
        return replies;
    }

    internal S_SeasonPvpRematch Rematch(PlayerState player, DateTime now)
    {
        SeasonPlay season = _services.Season.Of(player, now);
        season.Opponents = NewList(player, season);
        season.Fight = 0;
        var reply = new S_SeasonPvpRematch { ItemId = PvpMatching.TicketKey, ItemCnt = player.ItemCount(PvpMatching.TicketKey) };
        foreach (PvpOpponent o in season.Opponents)
            reply.SeasonPvpMatch.Add(_services.Pvp.SeasonRecord(o));
        return reply;
    }

    internal S_SeasonPassRankReward TierReward(PlayerState player, C_SeasonPassRankReward claim, DateTime now)
    {
        SeasonPlay season = _services.Season.Of(player, now);
        int tier = claim.RankKey ?? 0;
        var reply = new S_SeasonPassRankReward { RankKey = tier, RewardRecord = season.TierRecord };
        if (tier is < 1 or > (int)ESeasonRank.DIAMOND_1 || tier > (int)_services.Season.Tier(season.MaxScore)
            || PassTracks.IsTaken(season.TierRecord, tier) || _services.Season.TierRow((ESeasonRank)tier) is not { } row)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        int[] keys = row.RewardItemKeys ?? [];
        long[] counts = row.RewardItemCounts ?? [];
        for (int i = 0; i < keys.Length && i < counts.Length; i++)
        {
            if (_services.Stages.Add(player, keys[i], counts[i]) is { } total)
                reply.ChangedItems.Add(StatePushes.Item(keys[i], total));
        }
        season.TierRecord = PassTracks.Taken(season.TierRecord, tier);
        reply.RewardRecord = season.TierRecord;
        return reply;
    }

    private static List<PvpOpponent> Opponents(RuleServices services, PlayerState player, DateTime now)
    {
        SeasonPlay season = services.Season.Of(player, now);
        if (season.Opponents.Count == 0)
            season.Opponents = services.Pvp.SeasonList(player, services.Stages.OpenChapters(player), season.Score);
        return season.Opponents;
    }

    private List<PvpOpponent> NewList(PlayerState player, SeasonPlay season) =>
        _services.Pvp.SeasonList(player, _services.Stages.OpenChapters(player), season.Score);
}
