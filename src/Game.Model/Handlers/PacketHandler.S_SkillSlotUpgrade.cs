/*
 * Writes a successful slot upgrade into the slot system and the item total.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A slot upgraded: its grade, then the item total.</summary>
    public static void S_SkillSlotUpgradeHandler(PacketSession session, S_SkillSlotUpgrade packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // The grade needs both the slot and the level; the item total below is set even when
        // either is missing.
        if (packet.SlotId is { } slot && packet.Level is { } grade)
            DataManager.instance.Skill.slotSystem.UpdateSlotLv(slot, grade);
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
    }
}
