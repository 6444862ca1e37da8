/*
 * Applies an accepted skill level-up to the owning character's skill and updates the total of the
 * item spent.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Skill;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A skill level-up: the skill's level, then the spent item's total.</summary>
    public static void S_SkillLevelUpHandler(PacketSession session, S_SkillLevelUp packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // The packet names no character, so the skill's table row supplies it; a break anywhere in
        // this chain skips only the level, and the total is still set.
        if (packet.SkillId is { } key && packet.SkillLevel is { } level && Tables.Skill.Get(key) is { } row
            && DataManager.instance.Skill[row.Character] is { } skills && skills.All.TryGetValue(key, out var skill))
            skill.levelSystem.levelValue = level;
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
    }
}
