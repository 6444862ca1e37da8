/*
 * Hands a successful preset change to the named character's skill set as one array; without a
 * character id or a matching skill set nothing is rewritten.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A preset change: the fighter's slots rewritten in message order.</summary>
    public static void S_SkillPresetChangeHandler(PacketSession session, S_SkillPresetChange packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.CharacterId is not { } type || DataManager.instance.Skill[(ECharacter)type] is not { } skills)
            return;
        // A missing slot or skill id becomes 0 and its pair stays in the array.
        skills.UpdateSkillPreset(packet.SlotSkillPairs.Select(p => new SlotSkillPair(p.SlotId ?? 0, p.SkillId ?? 0)).ToArray());
    }
}
