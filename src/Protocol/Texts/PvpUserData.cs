namespace Protocol.Texts;

/// <summary>A real PvP opponent's recorded data, as the server stores it for that player.</summary>
public sealed class PvpUserData
{
    public string UserId { get; init; } = "";
    public string Nickname { get; init; } = "";

    /// <summary>The country number in decimal text.</summary>
    public string CountryCode { get; init; } = "";

    public IReadOnlyList<PvpSkill> Skills { get; init; } = [];
    public IReadOnlyList<PvpSkillSlot> SkillSlots { get; init; } = [];
    public IReadOnlyList<PvpSlotPreset> SkillSlotPresets { get; init; } = [];
    public IReadOnlyList<PvpSelectedAvatar> SelectedAvatars { get; init; } = [];

    /// <summary>Stats per fighter class name (such as "BOXING"): stat number to value.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<int, int>> CharacterStatDic { get; init; } =
        new Dictionary<string, IReadOnlyDictionary<int, int>>();
}
