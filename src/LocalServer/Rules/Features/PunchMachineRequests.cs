namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The punch machine: a round is entered, its score kept as the best when higher (one entry, one score), and
/// each score reward paid once the best score reaches it.
/// </summary>
public sealed class PunchMachineRequests : IFeatureRules
{
    private readonly PunchMachineRules _punch;
    private readonly MainStageRules _stages;
    private readonly MissionCounts _missions;
    private readonly RuleServices _services;

    public PunchMachineRequests(RuleServices services)
    {
        _services = services;
        _punch = services.Punch;
        _stages = services.Stages;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_PunchMachineInto>((context, _) =>
        {
            context.Player.PunchRoundOpen = true;
            context.Player.PunchRoundStartedAt = context.Now;
        });
        book.Answer<C_UpdatePunchMachineScore>((context, update) =>
        {
            S_UpdatePunchMachineScore reply = Score(context.Player, update, context.Now);
            context.Reply(reply);
            if (reply.ErrCode == ErrCode.Success)
                context.Reply(_missions.Add(context.Player, EMission.PUNCH, (ECharacter)context.Player.LastCharacterType, 1, context.Now));
        });
        book.Answer<C_PunchMachineReward>((context, claim) => context.Reply(Reward(context.Player, claim)));
    }

    // The server cannot replay the hits, so a score is believed only from a round that ran to its time-out,
    // and none is kept beyond the ladder's last step: a forged score climbs no higher than a real one.
    private S_UpdatePunchMachineScore Score(PlayerState player, C_UpdatePunchMachineScore update, DateTime now)
    {
        if (update.Score is not long score || !player.PunchRoundOpen || !_punch.HasRunOut(player.PunchRoundStartedAt, now, _services.FightPacing))
            return new S_UpdatePunchMachineScore { Score = player.PunchBest, ErrCode = ErrCode.ParamErr };
        player.PunchRoundOpen = false;
        player.PunchBest = Math.Max(player.PunchBest, _punch.Kept(score));
        return new S_UpdatePunchMachineScore { Score = player.PunchBest };
    }

    private S_PunchMachineReward Reward(PlayerState player, C_PunchMachineReward claim)
    {
        int key = claim.RewardId ?? 0;
        var reply = new S_PunchMachineReward { RewardId = key };
        if (_punch.Reward(key) is not { } row)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (player.PunchGiven.Contains(key) || player.PunchBest < row.Score || _stages.Add(player, row.RewardItemId, row.RewardItemCount) is not { } total)
        {
            reply.ErrCode = ErrCode.PunchMachineReceiveConditionNotMet;
            return reply;
        }
        player.PunchGiven.Add(key);
        reply.ItemId = row.RewardItemId;
        reply.ItemCnt = total;
        return reply;
    }
}
