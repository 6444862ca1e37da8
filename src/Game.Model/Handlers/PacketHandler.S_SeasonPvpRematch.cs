/*
 * Applies a paid refresh of the season-PvP opponents, storing records with the same call as
 * S_SeasonPvpMatchHandler.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Rank;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A new season-PvP opponent list, then the total of what it cost.</summary>
    public static void S_SeasonPvpRematchHandler(PacketSession session, S_SeasonPvpRematch packet)
    {
        // A refusal returns before both steps, so neither the opponents nor the item total
        // changes.
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        foreach (ProSeasonPvpMatch record in packet.SeasonPvpMatch)
            seasonPvp.UpdatePvpPlayerInfo(record);
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
    }
}
