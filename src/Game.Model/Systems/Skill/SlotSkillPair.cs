namespace Game.Model.Systems.Skill;

/// <summary>One preset entry: the skill that goes into a slot.</summary>
public sealed record SlotSkillPair(int slot_id, int skill_id);
