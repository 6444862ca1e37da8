/*
 * Turns a skill draw reply into ownership changes through two callbacks passed to
 * GachaReplies.Apply, one granting a drawn skill and one reading its grade from the table.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Skill;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A skill draw: totals, the gacha's new count, the new skills owned at level 1, the result popup, then the 30-draw package.</summary>
    public static void S_DrawSkillHandler(PacketSession session, S_DrawSkill packet)
    {
        if (!GachaReplies.Succeeded(packet.ErrCode))
            return;
        var skills = DataManager.instance.Skill;
        GachaReplies.Apply(EGatcha.SKILL, packet.ChangedItems, packet.TotalExp, packet.DrawResults, key =>
        {
            // Only an ACTIVE skill that is not yet owned gets past this check. A repeat draw
            // returns false here, so a skill already at level 7 stays there instead of being set
            // back to 1.
            if (Tables.Skill.Get(key) is not { Type: ESkill.ACTIVE } row || skills[row.Character] is not { } container
                || !container.All.TryGetValue(key, out var skill) || skill.isOwn.Value)
                return false;
            skill.isOwn.Value = true;
            skill.isNew.Value = true;
            skill.levelSystem.levelValue = 1;
            return true;
        }, key => Tables.Skill.Get(key)?.Grade ?? EGrade.NONE, ETimePackType.GACHA_SKILL_30);
    }
}
