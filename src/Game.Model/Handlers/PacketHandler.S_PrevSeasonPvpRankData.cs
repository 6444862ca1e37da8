/*
 * Hands the ranking list of an accepted reply, in one call, to the rank data kept for the last
 * season.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The previous season's final ranking.</summary>
    public static void S_PrevSeasonPvpRankDataHandler(PacketSession session, S_PrevSeasonPvpRankData packet)
    {
        // After a refusal the list is not passed on.
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        DataManager.instance.Rank.lastSeasonRank.UpdateLastRankData(packet.PrevRankDataList);
    }
}
