namespace LocalServer.Rules;

using System.Text.Json.Serialization;

/// <summary>
/// The fighter data a PvP opponent is recorded with, in the names the client reads: its skills, slots, presets,
/// looks and base stats, each row a small name-to-number object.
/// </summary>
internal sealed record RecordedFighterData(
    string UserId,
    [property: JsonPropertyName("nickname")] string Nickname,
    [property: JsonPropertyName("country_code")] string CountryCode,
    IEnumerable<Dictionary<string, int>> Skills,
    IEnumerable<Dictionary<string, int>> SkillSlots,
    IEnumerable<Dictionary<string, int>> SkillSlotPresets,
    IEnumerable<Dictionary<string, int>> SelectedAvatars,
    Dictionary<string, Dictionary<string, int>> CharacterStatDic);
