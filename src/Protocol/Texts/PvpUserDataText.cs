/*
 * Builds a PvpUserData from one JSON object in three stages: plain strings, lists of integer
 * records, then the stats per fighter. Each helper returns null on success or an error text, and
 * Parse stops at the first error, so a partly read record is never returned. Results gather in
 * local variables and collections, and the object is created only once all the stages have passed.
 */
namespace Protocol.Texts;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Reads the JSON text of <see cref="PvpUserData"/>. Member names match in any letter case, unknown
/// members are ignored and a missing member reads as empty; a member of the wrong shape is an error.
/// </summary>
public static class PvpUserDataText
{
    public static ParseResult<PvpUserData> Parse(string? text)
    {
        var error = JsonText.TryParse(text, JsonValueKind.Object, out var document);
        if (error is not null)
            return Fail(error);
        using (document)
        {
            var root = document!.RootElement;
            string userId = "", nickname = "", country = "";
            // The ?? chain runs the next read only while the previous one returned null, so the
            // error reported is the first in this order.
            error = ReadString(root, "UserId", ref userId)
                ?? ReadString(root, "nickname", ref nickname)
                ?? ReadString(root, "country_code", ref country);
            if (error is not null)
                return Fail(error);

            var skills = new List<PvpSkill>();
            var slots = new List<PvpSkillSlot>();
            var presets = new List<PvpSlotPreset>();
            var avatars = new List<PvpSelectedAvatar>();
            // Each lambda picks values by position, so v[0] belongs to the first name in its
            // array; reordering the names without the lambda would swap fields silently.
            error = ReadList(root, "Skills", ["id", "skill_level"], v => skills.Add(new PvpSkill(v[0], v[1])))
                ?? ReadList(root, "SkillSlots", ["is_open", "slot_idx", "slot_level"], v => slots.Add(new PvpSkillSlot(v[0], v[1], v[2])))
                ?? ReadList(root, "SkillSlotPresets", ["char_id", "slot_idx", "own_skill"], v => presets.Add(new PvpSlotPreset(v[0], v[1], v[2])))
                ?? ReadList(root, "SelectedAvatars", ["character_id", "selected_avatar"], v => avatars.Add(new PvpSelectedAvatar(v[0], v[1])));
            if (error is not null)
                return Fail(error);

            // Fighter names are kept as written and compared exactly, unlike member names:
            // "BOXING" and "boxing" become two entries.
            var stats = new Dictionary<string, IReadOnlyDictionary<int, int>>(StringComparer.Ordinal);
            error = ReadStats(root, stats);
            if (error is not null)
                return Fail(error);

            return ParseResult<PvpUserData>.Ok(new PvpUserData
            {
                UserId = userId,
                Nickname = nickname,
                CountryCode = country,
                Skills = skills,
                SkillSlots = slots,
                SkillSlotPresets = presets,
                SelectedAvatars = avatars,
                CharacterStatDic = stats,
            });
        }
    }

    /// <summary>
    /// The value is passed by ref so that a missing or null member leaves the caller's default in
    /// place.
    /// </summary>
    private static string? ReadString(JsonElement root, string name, ref string value)
    {
        if (!JsonText.TryGetMember(root, name, out var element) || element.ValueKind == JsonValueKind.Null)
            return null;
        return JsonText.ReadString(element, name, out value);
    }

    // Reads an array of flat objects whose members are all integers; a missing member is 0.
    private static string? ReadList(JsonElement root, string name, string[] members, Action<int[]> add)
    {
        if (!JsonText.TryGetMember(root, name, out var list) || list.ValueKind == JsonValueKind.Null)
            return null;
        if (list.ValueKind != JsonValueKind.Array)
            return $"{name} is a {JsonText.Describe(list.ValueKind)}, not an array";
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var where = $"{name}[{index++}]";
            if (entry.ValueKind != JsonValueKind.Object)
                return $"{where} is a {JsonText.Describe(entry.ValueKind)}, not an object";
            // A fresh array per entry starts at all zeros, which supplies the value of a member
            // that is skipped below. For example, {"id":5} under Skills gives [5, 0], a skill with
            // key 5 and level 0.
            var values = new int[members.Length];
            for (var m = 0; m < members.Length; m++)
            {
                if (!JsonText.TryGetMember(entry, members[m], out var element) || element.ValueKind == JsonValueKind.Null)
                    continue;
                var error = JsonText.ReadInt32(element, $"{where}.{members[m]}", out values[m]);
                if (error is not null)
                    return error;
            }
            // The entry is handed over only after all its members were read, so add never sees a
            // half-filled array.
            add(values);
        }
        return null;
    }

    /// <summary>
    /// Fills stats from an object of objects, such as {"BOXING":{"1":20}}, which gives
    /// stats["BOXING"][1] = 20. Only the outer member may be null; a null fighter or a null stat
    /// value is an error.
    /// </summary>
    private static string? ReadStats(JsonElement root, Dictionary<string, IReadOnlyDictionary<int, int>> stats)
    {
        if (!JsonText.TryGetMember(root, "CharacterStatDic", out var outer) || outer.ValueKind == JsonValueKind.Null)
            return null;
        if (outer.ValueKind != JsonValueKind.Object)
            return $"CharacterStatDic is a {JsonText.Describe(outer.ValueKind)}, not an object";
        foreach (var fighter in outer.EnumerateObject())
        {
            var where = "CharacterStatDic." + fighter.Name;
            if (fighter.Value.ValueKind != JsonValueKind.Object)
                return $"{where} is a {JsonText.Describe(fighter.Value.ValueKind)}, not an object";
            var values = new Dictionary<int, int>();
            foreach (var stat in fighter.Value.EnumerateObject())
            {
                // NumberStyles.None admits digits only, so "-1", "+1" and " 1" are refused as
                // keys, as is a number above the 32-bit range.
                if (!int.TryParse(stat.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var key))
                    return $"{where} has the stat key \"{stat.Name}\", not a stat number";
                var error = JsonText.ReadInt32(stat.Value, $"{where}.{stat.Name}", out var value);
                if (error is not null)
                    return error;
                // Assigning by index lets a repeated key overwrite instead of throwing: "5" and
                // "05" are both stat 5, and the later value stays. The same holds for a repeated
                // fighter name, whose later object replaces the earlier one whole.
                values[key] = value;
            }
            stats[fighter.Name] = values;
        }
        return null;
    }

    private static ParseResult<PvpUserData> Fail(string error) => ParseResult<PvpUserData>.Fail("PvP user data: " + error);
}
