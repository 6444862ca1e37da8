namespace Game.Model.Handlers;

using Game.Model.Data.Season;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The season pass as the server holds it: bought, experience and both reward records.</summary>
    public static void S_SeasonPassHandler(PacketSession session, S_SeasonPass packet)
    {
        var pass = DataManager.instance.Season.seasonPass;
        pass.UpdatePassPurchased(packet.IsPurchased ?? false);
        pass.UpdatePassProgress(packet.Progress ?? 0);
        pass.UpdateRewardRecord(packet.RewardRecord);
        pass.UpdateAddRewardRecord(packet.AdRewardRecord);
    }
}
