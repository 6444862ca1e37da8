namespace Protocol.Texts;

/// <summary>A recorded player's skill slot. Only <c>IsOpen</c> 1 means open.</summary>
public readonly record struct PvpSkillSlot(int IsOpen, int SlotIdx, int SlotLevel);
