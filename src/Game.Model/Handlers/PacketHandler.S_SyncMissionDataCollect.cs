namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Mission counters pushed as they change; the same as the login list.</summary>
    public static void S_SyncMissionDataCollectHandler(PacketSession session, S_SyncMissionDataCollect packet) =>
        MissionCounters.Apply(packet.MissionDataCollectList);
}
