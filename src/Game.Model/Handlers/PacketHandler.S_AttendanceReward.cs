namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Attendance;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The login's attendance record: the last day claimed, when, and whether its ad bonus was taken.</summary>
    public static void S_AttendanceRewardHandler(PacketSession session, S_AttendanceReward packet) =>
        ApplyAttendance(packet.LastTimeReceiveReward, packet.RewardLoopKey, packet.AdRewardReceived);

    // Each part of the record the server left out keeps what is held.
    private static void ApplyAttendance(Google.Protobuf.WellKnownTypes.Timestamp? lastTime, int? day, bool? watchedAd)
    {
        var attendance = DataManager.instance.Attendance;
        attendance.UpdateAttendanceData(
            lastTime?.ToDateTime() ?? attendance.lastCheckTime.Value,
            day ?? attendance.rewardIndex.Value,
            watchedAd ?? attendance.isWatchAd.Value);
    }
}
