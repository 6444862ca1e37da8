namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A punch-machine score reward taken: its key marked given, then the reward item.</summary>
    public static void S_PunchMachineRewardHandler(PacketSession session, S_PunchMachineReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.RewardId is { } key)
            DataManager.instance.Stage.punchSystem.AddRewardRecord(key);
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.PUNCHMACHINE_REWARD);
    }
}
