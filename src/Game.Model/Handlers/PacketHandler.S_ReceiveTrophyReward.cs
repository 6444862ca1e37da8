namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A claimed trophy: its new level first (claim flag, next target, stats), then the reward item's total and its indicator.</summary>
    public static void S_ReceiveTrophyRewardHandler(PacketSession session, S_ReceiveTrophyReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.TrophyId is { } key && packet.TrophyLevel is { } level)
            DataManager.instance.Trophy.UpdateTrophyData(key, level);
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.TROPHY_REWARD);
    }
}
