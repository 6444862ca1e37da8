namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A tier reward taken: the items with their indicator first, then the tier record.</summary>
    public static void S_SeasonPassRankRewardHandler(PacketSession session, S_SeasonPassRankReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.SEASON_TIER_REWARD);
        DataManager.instance.Season.seasonPvp.UpdateTierRewardRecord(packet.RewardRecord);
    }
}
