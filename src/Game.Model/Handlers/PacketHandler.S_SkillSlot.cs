namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The slots' lock state (written both ways: only is_open 1 is open) and grade, record by record.</summary>
    public static void S_SkillSlotHandler(PacketSession session, S_SkillSlot packet)
    {
        var slots = DataManager.instance.Skill.slotSystem;
        foreach (ProSkillSlot record in packet.SkillSlots)
        {
            if (record.SlotIdx is not { } slot)
                continue;
            slots.UpdateSlotLockState(slot, record.IsOpen == 1);
            if (record.SlotLevel is { } grade)
                slots.UpdateSlotLv(slot, grade);
        }
    }
}
