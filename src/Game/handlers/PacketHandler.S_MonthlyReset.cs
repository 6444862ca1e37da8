using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>A new server month: the monthly counters and records start over.</summary>
    public static void S_MonthlyResetHandler(PacketSession session, S_MonthlyReset packet)
    {
        if (HandlerRules.Succeeded(packet.ErrCode))
            ResetCycle(ECycle.MONTHLY);
    }
}
