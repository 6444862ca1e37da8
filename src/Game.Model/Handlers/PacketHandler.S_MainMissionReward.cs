namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Mission;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol;

public static partial class PacketHandler
{
    public const int ReviewMissionKey = 11;

    /// <summary>
    /// A guide mission's reward: the item with its indicator, the next mission, then the menus that the missions
    /// just finished unlock (skill slots among them are asked open), the review prompt at mission 11, and the
    /// loading popup closed.
    /// </summary>
    public static void S_MainMissionRewardHandler(PacketSession session, S_MainMissionReward packet)
    {
        if (!HandlerRules.SucceededClosingLoading(packet.ErrCode))
            return;
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.MAIN_MISSION_REWARD);
        var missions = DataManager.instance.Mission;
        int before = missions.mainMission.currentKey.Value;
        if (packet.MissionKey is { } current)
        {
            missions.UpdateMainMission(current, packet.MissionProgress ?? 0);
            if (before < current)
            {
                UnlockFinishedMissions(before, current);
                missions.ReachedByClaim(current);
            }
        }
        ModelLinks.Screens.OpenLoadingPopup(false);
    }

    private static void UnlockFinishedMissions(int before, int current)
    {
        var links = PacketHandlerLinks.Current;
        var slots = DataManager.instance.Skill.slotSystem.slotInfos;
        foreach (RowMainMission row in Tables.MainMission)
        {
            if (row.Key < before || row.Key >= current)
                continue;
            foreach (int value in row.UnlockMenuKeys ?? [])
            {
                // The five top-level menus are always open.
                if (value <= 5)
                    continue;
                links.UnlockIndicator((EMenu)value, 0);
                if (value is >= 401 and <= 406 && slots.FirstOrDefault(s => s.key == value - 400) is { isLock.Value: true } slot)
                    slot.UnlockSlot();
            }
        }
        if (current == ReviewMissionKey)
            links.ExposeReview();
    }
}
