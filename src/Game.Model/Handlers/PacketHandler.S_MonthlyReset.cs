namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A new server month: the monthly counters and records start over.</summary>
    public static void S_MonthlyResetHandler(PacketSession session, S_MonthlyReset packet)
    {
        if (HandlerRules.Succeeded(packet.ErrCode))
            ResetCycle(ECycle.MONTHLY);
    }
}
