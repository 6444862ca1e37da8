namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The opponents of the PvP chapters, each record stored in its chapter by ordinal.</summary>
    public static void S_MsPvpMatchHandler(PacketSession session, S_MsPvpMatch packet)
    {
        var pvp = DataManager.instance.Pvp;
        foreach (ProMsPvpMatch record in packet.MsPvpMatchList)
            pvp.UpdatePvpChapterInfo(record);
    }
}
