namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The presets of the fighters named, each rewritten whole in the order the fighters first appear; others keep theirs.</summary>
    public static void S_SkillSlotPresetHandler(PacketSession session, S_SkillSlotPreset packet)
    {
        var byFighter = new Dictionary<int, List<SlotSkillPair>>();
        foreach (ProSkillSlotPreset record in packet.SkillSlotPresets)
        {
            if (record.CharId is not { } type)
                continue;
            if (!byFighter.TryGetValue(type, out var pairs))
                byFighter[type] = pairs = new List<SlotSkillPair>();
            pairs.Add(new SlotSkillPair(record.SlotIdx ?? 0, record.OwnSkill ?? 0));
        }
        foreach (var (type, pairs) in byFighter)
            DataManager.instance.Skill[(ECharacter)type]?.UpdateSkillPreset(pairs.ToArray());
    }
}
