namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The mission counters at login.</summary>
    public static void S_MissionDataCollectHandler(PacketSession session, S_MissionDataCollect packet) =>
        MissionCounters.Apply(packet.MissionDataCollectList);
}
