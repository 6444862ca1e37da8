using Brindle;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules.Features;

/// <summary>
/// The punch machine: a round is entered, its score kept as the best when higher (one entry, one score), and
/// each score reward paid once the best score reaches it.
/// </summary>
public sealed class PunchMachineRequests : IFeatureRules
{
    private readonly PunchMachineRules _punch;
    private readonly MainStageRules _stages;
    private readonly MissionCounts _missions;

    public PunchMachineRequests(RuleServices services)
    {
        _punch = services.Punch;
        _stages = services.Stages;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_PunchMachineInto>((context, _) => context.Player.PunchRoundOpen = true);
        book.Answer<C_UpdatePunchMachineScore>((context, update) =>
        {
            S_UpdatePunchMachineScore reply = Score(context.Player, update);
            context.Reply(reply);
            if (reply.ErrCode == ErrCode.Success)
                context.Reply(_missions.Add(context.Player, EMission.PUNCH, (ECharacter)context.Player.LastCharacterType, 1, context.Now));
        });
        book.Answer<C_PunchMachineReward>((context, claim) => context.Reply(Reward(context.Player, claim)));
    }

    private static S_UpdatePunchMachineScore Score(PlayerState player, C_UpdatePunchMachineScore update)
    {
        if (update.Score is not long score || !player.PunchRoundOpen)
            return new S_UpdatePunchMachineScore { Score = player.PunchBest, ErrCode = ErrCode.ParamErr };
        player.PunchRoundOpen = false;
        player.PunchBest = Math.Max(player.PunchBest, score);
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
