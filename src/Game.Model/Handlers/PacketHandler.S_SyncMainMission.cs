namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The guide mission and its progress as the server counts them.</summary>
    public static void S_SyncMainMissionHandler(PacketSession session, S_SyncMainMission packet)
    {
        if (packet.MissionKey is { } key)
            DataManager.instance.Mission.UpdateMainMission(key, packet.MissionProgress ?? 0);
    }
}
