/*
 * Passes each season-PvP opponent record to the season's PvP data, in list order.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Rank;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The season-PvP opponents, stored by ordinal.</summary>
    public static void S_SeasonPvpMatchHandler(PacketSession session, S_SeasonPvpMatch packet)
    {
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        // An empty list makes no call, so the opponents held so far stay.
        foreach (ProSeasonPvpMatch record in packet.SeasonPvpMatchList)
            seasonPvp.UpdatePvpPlayerInfo(record);
    }
}
