/*
 * Folds the pushed skill records into one level per key, then walks the skill table and marks each
 * matching active skill as owned at that level. The table row supplies the character whose
 * container holds the skill.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Skill;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The owned skills and their levels; a later record of a skill wins, and the list never takes a skill away.</summary>
    public static void S_SkillListHandler(PacketSession session, S_SkillList packet)
    {
        var levels = new Dictionary<int, int>();
        foreach (ProSkill record in packet.Skills)
        {
            // A record without an id or a level is passed over and can't disturb an earlier one;
            // key 7 sent at level 2 and then 5 ends at 5.
            if (record.Id is { } key && record.SkillLevel is { } level)
                levels[key] = level;
        }
        var container = DataManager.instance.Skill;
        foreach (RowSkill row in Tables.Skill)
        {
            if (row.Type != ESkill.ACTIVE || !levels.TryGetValue(row.Key, out int level))
                continue;
            if (container[row.Character] is not { } skills || !skills.All.TryGetValue(row.Key, out var skill))
                continue;
            skill.isOwn.Value = true;
            skill.levelSystem.levelValue = level;
        }
    }
}
