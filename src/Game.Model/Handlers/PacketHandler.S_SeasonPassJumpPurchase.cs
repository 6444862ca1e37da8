namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A season-pass level bought: the new experience, then the total of what it cost.</summary>
    public static void S_SeasonPassJumpPurchaseHandler(PacketSession session, S_SeasonPassJumpPurchase packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.Progress is long progress)
            DataManager.instance.Season.seasonPass.UpdatePassProgress(progress);
        HandlerRules.SetTotal(packet.ItemKey, packet.ItemCnt);
    }
}
