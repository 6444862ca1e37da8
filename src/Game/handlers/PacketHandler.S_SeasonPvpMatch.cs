/*
 * Passes each record of the reply's match list, in list order, to the season-PvP state; an empty
 * list changes nothing.
 */
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>The season-PvP opponents, stored by ordinal.</summary>
    public static void S_SeasonPvpMatchHandler(PacketSession session, S_SeasonPvpMatch packet)
    {
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        foreach (ProSeasonPvpMatch record in packet.SeasonPvpMatchList)
            seasonPvp.UpdatePvpPlayerInfo(record);
    }
}
