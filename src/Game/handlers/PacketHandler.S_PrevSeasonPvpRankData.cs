/*
 * Hands the ranking list of a successful reply to the rank data's last-season record; a failed
 * reply leaves that record untouched.
 */
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>The previous season's final ranking.</summary>
    public static void S_PrevSeasonPvpRankDataHandler(PacketSession session, S_PrevSeasonPvpRankData packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        DataManager.instance.Rank.lastSeasonRank.UpdateLastRankData(packet.PrevRankDataList);
    }
}
