namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The main-stage loop: kill rewards, clears (which open chapters), level rewards paid once, the repeat flag and
/// the chapter played last. Item counts go out as the player's new totals.
/// </summary>
public sealed class MainStageRequests : IFeatureRules
{
    private readonly MainStageRules _stages;
    private readonly HiddenStageRules _hidden;
    private readonly MissionCounts _missions;
    private readonly RuleServices _services;
    private readonly TableSpawner _spawners;

    public MainStageRequests(RuleServices services)
    {
        _services = services;
        _spawners = services.Data.Table<TableSpawner>();
        _stages = services.Stages;
        _hidden = services.Hidden;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_MainStageMonReward>((context, kill) =>
        {
            var reply = (S_MainStageMonReward)MonsterReward(context.Player, kill, context.Now);
            context.Reply(reply);
            // Counted here without a push: the client counts its kills itself, and a reply per kill would double
            // the traffic of the busiest request; the login's list carries the server's numbers.
            if (reply.ErrCode == ErrCode.Success)
                _missions.Add(context.Player, EMission.KILL_MONSTER, (ECharacter)context.Player.LastCharacterType, 1, context.Now);
        });
        book.Answer<C_MainStageClear>((context, clear) =>
        {
            S_MainStageClear reply = Clear(context.Player, clear, context.Now);
            context.Reply(reply);
            // A boss falls once a stage, so its count goes out at once: the client follows it for the guide mission.
            if (reply.ErrCode == ErrCode.Success)
                context.Reply(_missions.Add(context.Player, EMission.BOSS_KILL, (ECharacter)context.Player.LastCharacterType, 1, context.Now));
            // The client opens a newly found hidden world's stages only from the list, so it follows at once.
            if (reply.ErrCode == ErrCode.Success && reply.HiddenStage is not (null or 0))
                context.Reply(_hidden.State(context.Player, context.Now));
            // Likewise a newly opened PvP chapter's opponents: the login listed only the chapters open then.
            if (reply.ErrCode == ErrCode.Success && reply.UnlockedChapterList.Any(c => c is int key && _stages.Chapter(key) is { IsPvpChapter: true }))
                context.Reply(PvpRules.MatchList(_services, context.Player));
        });
        book.Answer<C_MainStageLevelReward>((context, claim) => context.Reply(LevelReward(context.Player, claim)));
        book.Answer<C_NeedRepeatStage>((context, repeat) => context.Reply(Repeat(context.Player, repeat)));
        book.Answer<C_MsChapterEnter>((context, enter) => Enter(context.Player, enter, context.Now));
    }

    private IMessage MonsterReward(PlayerState player, C_MainStageMonReward kill, DateTime now)
    {
        var reply = new S_MainStageMonReward();
        if (kill.MainStageKey is not int chapter || kill.StageLevel is not int level
            || !_stages.CanPlay(player, chapter, level, out RowStageMain? row) || !TakeKill(player, row!, now))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        foreach (var (item, total) in _stages.Pay(player, row!.RewardEnemy, level))
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        return reply;
    }

    private S_MainStageClear Clear(PlayerState player, C_MainStageClear clear, DateTime now)
    {
        int chapter = clear.ChapterId ?? 0;
        var reply = new S_MainStageClear { ChapterId = chapter, ClearedChapter = 0, OpenRcChapter = 0, HiddenStage = 0 };
        if (clear.ChapterId is null || clear.StageId is not int level || !_stages.CanPlay(player, chapter, level, out RowStageMain? row)
            || !EndsRound(player, row!, now))
        {
            // A refused clear reports the best level as it stands, so the client raises nothing.
            reply.StageId = player.BestLevel(chapter);
            reply.ClearedChapter = _stages.LastCompleted(player);
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        HashSet<int> openBefore = _stages.OpenChapters(player);
        foreach (var (item, total) in _stages.Pay(player, row!.RewardClears, level))
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        // A PvP chapter's level moves only with its PvP results.
        if (level > player.BestLevel(chapter) && !row.IsPvpChapter)
            player.BestLevels[chapter] = level;
        var (chapters, competition, hidden) = _stages.Opened(player, openBefore);
        reply.UnlockedChapterList.AddRange(chapters.Select(c => (int?)c));
        reply.ClearedChapter = _stages.LastCompleted(player);
        reply.OpenRcChapter = competition;
        reply.HiddenStage = hidden;
        reply.StageId = level;
        return reply;
    }

    private List<IMessage> LevelReward(PlayerState player, C_MainStageLevelReward claim)
    {
        int chapter = claim.ChapterId ?? 0;
        int level = claim.StageId ?? 0;
        var reply = new S_MainStageLevelReward { ChapterId = chapter, StageId = level, ItemId = 0, Cnt = 0 };
        RowStageMain? row = _stages.Chapter(chapter);
        int[] levels = row?.RewardAchiveLevels ?? [];
        int[] rewards = row?.RewardAchives ?? [];
        var due = Enumerable.Range(0, Math.Min(levels.Length, rewards.Length)).Where(i => levels[i] == level).Select(i => rewards[i]).ToList();
        if (row is null || claim.StageId is null || due.Count == 0)
            reply.ErrCode = ErrCode.ParamErr;
        else if (player.BestLevel(chapter) < level)
            reply.ErrCode = ErrCode.MsLevelRewardStageNotClear;
        else if (player.LevelRewards.Contains(new StageLevel(chapter, level)))
            reply.ErrCode = ErrCode.MsLevelRewardAlreadyRewarded;
        if (reply.ErrCode != ErrCode.Success)
            return [reply];

        player.LevelRewards.Add(new StageLevel(chapter, level));
        List<(int Item, long Total)> paid = _stages.Pay(player, [.. due], level);
        if (paid.Count > 0)
            (reply.ItemId, reply.Cnt) = paid[0];
        // The reply names one item; a level that pays more sends the other totals right behind it.
        return paid.Count > 1 ? [reply, StatePushes.ItemList(player, paid.Skip(1).Select(p => p.Item))] : [reply];
    }

    private static IMessage Repeat(PlayerState player, C_NeedRepeatStage repeat)
    {
        if (repeat.NeedRepeatStage is not bool wanted)
            return new S_NeedRepeatStage { NeedRepeatStage = player.NeedRepeatStage, ErrCode = ErrCode.ParamErr };
        player.NeedRepeatStage = wanted;
        return new S_NeedRepeatStage { NeedRepeatStage = wanted };
    }

    private void Enter(PlayerState player, C_MsChapterEnter enter, DateTime now)
    {
        if (enter.ChapterId is int chapter && _stages.IsUnlocked(player, chapter))
        {
            player.LastPlayedChapter = chapter;
            player.RoundChapter = chapter;
            player.RoundStartedAt = now;
        }
    }

    // A clear ends a round the client entered, and the boss comes only after the kills its spawner asks for:
    // the waves it takes to bring them, one spawn interval apart (the first may come at once).
    private bool EndsRound(PlayerState player, RowStageMain row, DateTime now)
    {
        if (player.RoundChapter != row.Key || !_services.HasRun(_spawners.Get(row.Spawner), player.RoundStartedAt, now))
            return false;
        player.RoundChapter = 0;
        return true;
    }

    // Kills cannot outrun the waves: a wave of WaveCount every spawn interval, and no more at once than a full
    // field and the kills that call the boss.
    private bool TakeKill(PlayerState player, RowStageMain row, DateTime now)
    {
        if (_services.FightPacing <= 0 || _spawners.Get(row.Spawner) is not { WaveCount: > 0, SpawnInterval: > 0 } spawner)
            return true;
        double burst = spawner.MaxEnemy + spawner.BossCount;
        double perSecond = spawner.WaveCount / (spawner.SpawnInterval * _services.FightPacing);
        double elapsed = Math.Max(0, (now - player.KillBudgetAt).TotalSeconds);
        double budget = Math.Min(burst, player.KillBudget + elapsed * perSecond);
        player.KillBudgetAt = now;
        if (budget < 1)
        {
            player.KillBudget = budget;
            return false;
        }
        player.KillBudget = budget - 1;
        return true;
    }
}
