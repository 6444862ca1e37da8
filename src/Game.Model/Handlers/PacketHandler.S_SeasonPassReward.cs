namespace Game.Model.Handlers;

using Game.Model.Data.Season;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Season-pass rewards taken: both records, then the items with one indicator of what rose.</summary>
    public static void S_SeasonPassRewardHandler(PacketSession session, S_SeasonPassReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var pass = DataManager.instance.Season.seasonPass;
        pass.UpdateRewardRecord(packet.RewardRecord);
        pass.UpdateAddRewardRecord(packet.AdRewardRecord);
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.SEASON_PASS_REWARD);
    }
}
