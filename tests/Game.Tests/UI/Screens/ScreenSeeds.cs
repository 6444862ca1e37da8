using InGame.Data;
using InGame.System;

namespace Game.Tests.UI.Screens;

/// <summary>Player states the screen tests start from, set as the replies would set them.</summary>
internal static class ScreenSeeds
{
    /// <summary>The main fighter owns its first four skills (levels 1 to 4), slots 1 to 3 are open and slot 1 holds the first skill.</summary>
    public static SkillSystem OwnSkills()
    {
        var data = DataManager.instance;
        var system = data.Skill[data.Characters.main.Type]!;
        for (var i = 0; i < 4 && i < system.Actives.Count; i++)
        {
            system.Actives[i].isOwn.Value = true;
            system.Actives[i].levelSystem.levelValue = i + 1;
        }
        for (var key = 1; key <= 3; key++) data.Skill.slotSystem.UpdateSlotLockState(key, true);
        data.Skill.slotSystem.UpdateSlotLv(2, (int)EGrade.C);
        system.UpdateSkillPreset([new SlotSkillPair(1, system.Actives[0].Key)]);
        return system;
    }
}
