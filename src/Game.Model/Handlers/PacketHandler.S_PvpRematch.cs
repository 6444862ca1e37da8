namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A new set of opponents for a chapter, and the total of what it cost.</summary>
    public static void S_PvpRematchHandler(PacketSession session, S_PvpRematch packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var pvp = DataManager.instance.Pvp;
        foreach (ProMsPvpMatch record in packet.MsPvpMatch)
            pvp.UpdatePvpChapterInfo(record);
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
    }
}
