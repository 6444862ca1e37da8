namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A day or its ad bonus claimed: the new record, then the item's total with the attendance indicator.</summary>
    public static void S_ReceiveAttendanceRewardHandler(PacketSession session, S_ReceiveAttendanceReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        ApplyAttendance(packet.LastTimeReceiveReward, packet.RewardLoopKey, packet.AdRewardReceived);
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.ATTENDANCE_REWARD);
    }
}
