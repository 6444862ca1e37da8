namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The competition loop: a round is entered, its boss's fall clears the level (one entry, one clear), and each
/// reward level is paid once its level is cleared. The entry names no competition, so the round is the one of the
/// clear that ends it: one level at most one above the best, no sooner after the entry than that competition's
/// round can last. Item counts go out as the player's new totals.
/// </summary>
public sealed class CompetitionRequests : IFeatureRules
{
    private readonly CompetitionRules _competitions;
    private readonly MainStageRules _stages;
    private readonly MissionCounts _missions;
    private readonly RuleServices _services;
    private readonly TableSpawner _spawners;

    public CompetitionRequests(RuleServices services)
    {
        _services = services;
        _spawners = services.Data.Table<TableSpawner>();
        _competitions = services.Competitions;
        _stages = services.Stages;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_CompetitionInto>((context, _) =>
        {
            context.Player.CompetitionRoundOpen = true;
            context.Player.CompetitionRoundStartedAt = context.Now;
        });
        book.Answer<C_RcClear>((context, clear) =>
        {
            S_RcClear reply = Clear(context.Player, clear, context.Now);
            context.Reply(reply);
            if (reply.ErrCode == ErrCode.Success)
                context.Reply(_missions.Add(context.Player, EMission.COMPETITION, (ECharacter)context.Player.LastCharacterType, 1, context.Now));
        });
        book.Answer<C_RcLevelReward>((context, claim) => context.Reply(LevelReward(context.Player, claim)));
    }

    private S_RcClear Clear(PlayerState player, C_RcClear clear, DateTime now)
    {
        int key = clear.ChapterId ?? 0;
        var reply = new S_RcClear { ChapterId = key };
        if (_competitions.Competition(key) is not { } row || clear.StageId is not int level
            || !player.CompetitionRoundOpen || !_competitions.CanPlay(player, row, level)
            || !_services.HasRun(_spawners.Get(row.Spawner), player.CompetitionRoundStartedAt, now))
        {
            // A refused clear reports the competition as it stands.
            reply.ClearedChapter = 0;
            reply.Lscs = _competitions.Best(player, key);
            reply.Completed = _competitions.IsCompleted(player, key) ? 1 : 0;
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        player.CompetitionRoundOpen = false;
        if (level > _competitions.Best(player, key))
            player.CompetitionBest[key] = level;
        bool completed = _competitions.IsCompleted(player, key);
        reply.ClearedChapter = completed ? key : 0;
        reply.Lscs = _competitions.Best(player, key);
        reply.Completed = completed ? 1 : 0;
        return reply;
    }

    private S_RcLevelReward LevelReward(PlayerState player, C_RcLevelReward claim)
    {
        int key = claim.ChapterId ?? 0;
        int level = claim.StageId ?? 0;
        var reply = new S_RcLevelReward { ChapterId = key, StageId = level };
        var due = _competitions.Competition(key) is { } row ? CompetitionRules.LevelReward(row, level) : [];
        if (claim.StageId is null || due.Count == 0)
            reply.ErrCode = ErrCode.ParamErr;
        else if (_competitions.Best(player, key) < level)
            reply.ErrCode = ErrCode.RcLevelRewardStageNotClear;
        else if (player.CompetitionRewards.Contains(new StageLevel(key, level)))
            reply.ErrCode = ErrCode.RcLevelRewardAlreadyRewarded;
        if (reply.ErrCode != ErrCode.Success)
            return reply;

        player.CompetitionRewards.Add(new StageLevel(key, level));
        var totals = new Dictionary<int, long>();
        foreach (var (item, amount) in due)
        {
            if (_stages.Add(player, item, amount) is { } total)
                totals[item] = total;
        }
        foreach (var (item, total) in totals)
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        return reply;
    }
}
