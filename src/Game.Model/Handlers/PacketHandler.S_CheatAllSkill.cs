#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Data.Skill;
using Game.Model.Net.ServerCore;
using Game.Model.Systems.Skill;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: every listed skill owned at its level.</summary>
    public static void S_CheatAllSkillHandler(PacketSession session, S_CheatAllSkill packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var container = DataManager.instance.Skill;
        int applied = 0;
        foreach (ProSkill record in packet.SkillIdList)
        {
            if (record.Id is not { } key || Tables.Skill.Get(key) is not { } row)
                continue;
            if (container[row.Character] is not { } skills || !skills.All.TryGetValue(key, out var skill))
                continue;
            skill.isOwn.Value = true;
            if (record.SkillLevel is { } level)
                skill.levelSystem.levelValue = level;
            applied++;
        }
        CheatLog.Applied(nameof(S_CheatAllSkill), applied + " skills");
    }
}
#endif
