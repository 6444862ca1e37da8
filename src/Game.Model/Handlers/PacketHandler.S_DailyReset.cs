namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// A new server day: the daily counters and records start over, the attendance moves on a day, and the daily
    /// refills (tickets and the like) are set as they are, without an indicator.
    /// </summary>
    public static void S_DailyResetHandler(PacketSession session, S_DailyReset packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        ResetCycle(ECycle.DAILY);
        DataManager.instance.Attendance.DailyReset();
        HandlerRules.SetTotals(packet.ChangedItems);
    }

    // Missions first, then the shop's buy counts, then the pass rewards and purchases of the cycle.
    private static void ResetCycle(ECycle cycle)
    {
        var data = DataManager.instance;
        data.Mission.ResetMissionCycle(cycle);
        data.Shop.ResetBuyCountByCycle(cycle);
        data.Pass.ResetRewardRecordByCycle(cycle);
        data.Pass.ResetPurchaseRecordByCycle(cycle);
    }
}
