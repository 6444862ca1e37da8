namespace Game.Model.Handlers;

using Game.Model.Data.Pass;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Pass rewards taken: both records of the pass, then the totals with what came in shown.</summary>
    public static void S_PassRewardHandler(PacketSession session, S_PassReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.PassKey is { } key && DataManager.instance.Pass.passes.TryGetValue(key, out var pass))
        {
            pass.UpdateRewardRecord(packet.RewardRecord);
            pass.UpdateAddRewardRecord(packet.AdRewardRecord);
        }
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.PASS_REWARD);
    }
}
