namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The training-point ways in message order; the character system recomputes the maximum from them.</summary>
    public static void S_TpHandler(PacketSession session, S_Tp packet)
    {
        var ways = packet.Tps.Where(t => t.WayId is not null && t.Cnt is not null).Select(t => (t.WayId!.Value, t.Cnt!.Value)).ToArray();
        DataManager.instance.Characters.UpdateMaxUpWay(ways);
    }
}
