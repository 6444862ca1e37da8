/*
 * Builds the JSON text of a stored player for the opponent tests, so that each test names only the
 * members it cares about.
 */
namespace Game.Tests.Pvp;

using System.Text.Json;

/// <summary>Recorded player data as the server stores them, built member by member.</summary>
internal static class PvpJson
{
    /// <summary>
    /// An omitted list is written as an empty array or object and not left out, so the default call
    /// gives a complete record. Tuples are copied into dictionaries keyed by the names the reader
    /// expects; a renamed key here would make the reader see an absent member. Country is a string
    /// so that a test can pass one that is not a number.
    /// </summary>
    public static string Of(
        string nickname = "Rival",
        string country = "7",
        (int Id, int Level)[]? skills = null,
        (int IsOpen, int Slot, int Grade)[]? slots = null,
        (int Char, int Slot, int Skill)[]? presets = null,
        (int Char, int Avatar)[]? avatars = null,
        Dictionary<string, Dictionary<string, int>>? stats = null) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["UserId"] = "u-1",
            ["nickname"] = nickname,
            ["country_code"] = country,
            ["Skills"] = (skills ?? []).Select(s => new Dictionary<string, int> { ["id"] = s.Id, ["skill_level"] = s.Level }),
            ["SkillSlots"] = (slots ?? []).Select(s => new Dictionary<string, int> { ["is_open"] = s.IsOpen, ["slot_idx"] = s.Slot, ["slot_level"] = s.Grade }),
            ["SkillSlotPresets"] = (presets ?? []).Select(p => new Dictionary<string, int> { ["char_id"] = p.Char, ["slot_idx"] = p.Slot, ["own_skill"] = p.Skill }),
            ["SelectedAvatars"] = (avatars ?? []).Select(a => new Dictionary<string, int> { ["character_id"] = a.Char, ["selected_avatar"] = a.Avatar }),
            ["CharacterStatDic"] = stats ?? new Dictionary<string, Dictionary<string, int>>(),
        }, TestJson.Options);
}
