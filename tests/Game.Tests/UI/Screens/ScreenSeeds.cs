namespace Game.Tests.UI.Screens;

using Game.Model.Core.Time;
using Game.Model.Data.Growth;
using Game.Model.Data.Training;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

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

    /// <summary>
    /// The main fighter's growths high enough to open its first three tasks; the first runs (an ad watched,
    /// 1 day 2 hours 5 minutes 9 seconds left), the second waits and the third is finished. The fourth stays locked.
    /// </summary>
    public static IReadOnlyList<Training> Train(TimeSpan left)
    {
        var data = DataManager.instance;
        var type = data.Characters.main.Type;
        foreach (var growth in data.Growth[type]!.growths.Values)
        {
            if (growth.row.Location is 2 or 3) growth.levelSystem.levelValue = 12;
        }
        var tasks = data.Training[type]!.Values.ToList();
        data.Training.UpdateTrainingProgress(new ProTrainingTaskQueue
        {
            CharacterId = (int)type,
            RunningTrainingEndtime = Timestamp.FromDateTime(TimeManager.instance.nowTime + left),
            TrainQueue = $"[{tasks[0].row.Key},{tasks[1].row.Key}]",
            AdWatched = true,
        });
        data.Training.UpdateFinishList([tasks[2].row.Key]);
        return tasks;
    }
}
