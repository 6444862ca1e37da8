namespace Protocol.Texts;

/// <summary>A recorded player's skill: its key and level.</summary>
public readonly record struct PvpSkill(int Id, int SkillLevel);
