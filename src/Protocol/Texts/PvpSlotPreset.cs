namespace Protocol.Texts;

/// <summary>The skill a recorded player placed in a slot for one fighter class.</summary>
public readonly record struct PvpSlotPreset(int CharId, int SlotIdx, int OwnSkill);
