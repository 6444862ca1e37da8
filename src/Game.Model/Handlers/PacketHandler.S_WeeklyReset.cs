namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A new server week: the weekly counters and records start over.</summary>
    public static void S_WeeklyResetHandler(PacketSession session, S_WeeklyReset packet)
    {
        if (HandlerRules.Succeeded(packet.ErrCode))
            ResetCycle(ECycle.WEEKLY);
    }
}
