/*
 * Writes a successful slot opening into the item total and the slot's lock state.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A slot opened: the item total first, then the slot.</summary>
    public static void S_SkillSlotOpenHandler(PacketSession session, S_SkillSlotOpen packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        // Here true means open, the same sense as IsOpen == 1 in S_SkillSlotHandler.
        if (packet.SlotId is { } slot)
            DataManager.instance.Skill.slotSystem.UpdateSlotLockState(slot, true);
    }
}
