/*
 * Passes each trophy's level to the trophy system once the reply counts as successful.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Trophy;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The trophy levels; targets, rewards, totals, stats and red dots follow them.</summary>
    public static void S_TrophyListHandler(PacketSession session, S_TrophyList packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var trophies = DataManager.instance.Trophy;
        foreach (ProTrophy trophy in packet.TrophyList)
        {
            // Incomplete records are skipped; a trophy listed twice is updated twice, in message
            // order, unlike the skill list, which keeps one level per key first.
            if (trophy.TrophyId is { } key && trophy.TrophyLevel is { } level)
                trophies.UpdateTrophyData(key, level);
        }
    }
}
