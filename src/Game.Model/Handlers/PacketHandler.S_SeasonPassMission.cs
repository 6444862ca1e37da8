namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Which season missions have paid their experience; a key without a mission is skipped.</summary>
    public static void S_SeasonPassMissionHandler(PacketSession session, S_SeasonPassMission packet)
    {
        var missions = DataManager.instance.Season.seasonPass.missions;
        foreach (ProSeasonPassMission record in packet.SeasonPassMissionList)
        {
            if (record.MissionKey is not int key || missions.FirstOrDefault(m => m.row.Key == key) is not { } mission)
                continue;
            mission.isRewardTaken.Value = record.IsRewardTaken ?? false;
        }
    }
}
