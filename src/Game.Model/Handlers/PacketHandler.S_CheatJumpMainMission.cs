#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    private const int FirstSkillSlotMenu = (int)EMenu.SKILL_SLOT_1;
    private const int LastSkillSlotMenu = (int)EMenu.SKILL_SLOT_6;

    /// <summary>
    /// Development only: the guide mission jumps to a key, and the skill slots that the missions jumped over
    /// open are asked for (the opening itself comes with the server's reply). No reward, no indicator.
    /// </summary>
    public static void S_CheatJumpMainMissionHandler(PacketSession session, S_CheatJumpMainMission packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode) || packet.MissionKey is not { } key)
            return;
        var data = DataManager.instance;
        int oldKey = data.Mission.mainMission.currentKey.Value;
        data.Mission.UpdateMainMission(key, packet.MissionProgress ?? 0);
        if (oldKey < key)
        {
            var slots = data.Skill.slotSystem.slotInfos;
            var asked = new HashSet<int>();
            foreach (RowMainMission mission in Tables.MainMission)
            {
                if (mission.Key < oldKey || mission.Key >= key)
                    continue;
                foreach (int menu in mission.UnlockMenuKeys ?? [])
                {
                    if (menu is < FirstSkillSlotMenu or > LastSkillSlotMenu)
                        continue;
                    int slotKey = menu - (FirstSkillSlotMenu - 1);
                    if (slots.FirstOrDefault(s => s.key == slotKey) is { } slot && slot.isLock.Value && asked.Add(slotKey))
                        PacketHandlerLinks.Current.Send(new C_SkillSlotOpen { SlotId = slotKey });
                }
            }
        }
        CheatLog.Applied(nameof(S_CheatJumpMainMission), "main mission " + oldKey + " -> " + key);
    }
}
#endif
