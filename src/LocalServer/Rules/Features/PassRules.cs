namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Pass rewards: each step's free reward once its progress is reached, and its paid reward too while the paid
/// track is open (bought this cycle, the ad removal for an ad pass, or one watched ad for one paid reward of an
/// ad pass); or every reward reached at once. Progress is the pass's mission counter in its cycle.
/// </summary>
public sealed class PassRules : IFeatureRules
{
    private readonly RuleServices _services;
    private readonly Func<PlayerState, RowPass, DateTime, long> _progress;

    public PassRules(RuleServices services) : this(services, services.PassProgress)
    {
    }

    /// <param name="progress">The pass's progress for a player at a time.</param>
    public PassRules(RuleServices services, Func<PlayerState, RowPass, DateTime, long> progress)
    {
        _services = services;
        _progress = progress;
    }

    public void Register(RuleBook book) => book.Answer<C_PassReward>((context, claim) => context.Reply(Claim(context.Player, claim, context.Now)));

    public S_PassReward Claim(PlayerState player, C_PassReward claim, DateTime now)
    {
        PassTracks passes = _services.Passes;
        int key = claim.PassKey ?? 0;
        var reply = new S_PassReward { PassKey = key };
        if (passes.Row(key) is not { } row)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        PassState state = passes.State(player, row, now);
        (reply.RewardRecord, reply.AdRewardRecord) = (state.FreeRecord, state.PaidRecord);
        IReadOnlyList<RowPassStep> steps = passes.Steps(row);
        int reached = passes.Level(row, _progress(player, row, now));
        bool paidOpen = passes.PaidOpen(player, row, now);
        var free = new List<int>();
        var paid = new List<int>();
        if (claim.IsReceiveAll == true)
        {
            for (int step = 1; step <= reached; step++)
            {
                if (!PassTracks.IsTaken(state.FreeRecord, step))
                    free.Add(step);
                if (paidOpen && !PassTracks.IsTaken(state.PaidRecord, step))
                    paid.Add(step);
            }
        }
        else if (claim.RewardLevel is { } step && step >= 1 && step <= reached)
        {
            bool advanced = claim.IsAdvanced == true;
            string record = advanced ? state.PaidRecord : state.FreeRecord;
            // A paid reward of an ad pass not bought takes one ad the network reported watched, checked last.
            if (!PassTracks.IsTaken(record, step) && (!advanced || paidOpen
                    || (row.PayType == EPayType.ADS && _services.AdViews.TrySpend(player.UserId, now))))
                (advanced ? paid : free).Add(step);
        }
        if (free.Count == 0 && paid.Count == 0)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        var totals = new Dictionary<int, long>();
        string freeRecord = state.FreeRecord;
        string paidRecord = state.PaidRecord;
        foreach (int step in free)
        {
            freeRecord = PassTracks.Taken(freeRecord, step);
            Pay(player, steps[step - 1].RewardItemKey, steps[step - 1].RewardItemCount, totals);
        }
        foreach (int step in paid)
        {
            paidRecord = PassTracks.Taken(paidRecord, step);
            Pay(player, steps[step - 1].PayRewardKey, steps[step - 1].PayRewardCount, totals);
        }
        player.Passes[row.Key] = state with { FreeRecord = freeRecord, PaidRecord = paidRecord };
        (reply.RewardRecord, reply.AdRewardRecord) = (freeRecord, paidRecord);
        foreach (var (item, total) in totals)
            reply.ChangedItems.Add(StatePushes.Item(item, total));
        return reply;
    }

    private void Pay(PlayerState player, int item, long amount, Dictionary<int, long> totals)
    {
        if (item > 0 && amount > 0 && _services.Stages.Add(player, item, amount) is { } total)
            totals[item] = total;
    }
}
