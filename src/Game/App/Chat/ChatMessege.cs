/*
 * Turns a chat record into the JSON sent over the channel and back. ToJson and TryParse both take
 * the member names from the fields through nameof, so renaming a field changes the format and
 * clients with the old name no longer fill that member.
 */
namespace Game.App.Chat;

using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

/// <summary>
/// The record every chat line carries, as JSON with its members in this order; the battle point is an integer of
/// any size. Missing members read as false, 0 or null; anything else that is not such a record does not read.
/// </summary>
public struct ChatMessege
{
    /// <summary>
    /// Limits the length of the number's text, so a minus sign counts as one of the 400.
    /// </summary>
    public const int MaxBpDigits = 400;

    public bool isResult;
    public int rank;
    public int country;
    public int avatarIdx;
    public BigInteger bp;
    public string? msg;

    public readonly string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until it is disposed, so its block must end before the
        // buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteBoolean(nameof(isResult), isResult);
            json.WriteNumber(nameof(rank), rank);
            json.WriteNumber(nameof(country), country);
            json.WriteNumber(nameof(avatarIdx), avatarIdx);
            json.WritePropertyName(nameof(bp));
            // The writer has no method for BigInteger, so the digits go in as a raw JSON number.
            json.WriteRawValue(bp.ToString(CultureInfo.InvariantCulture));
            if (msg is null) json.WriteNull(nameof(msg));
            else json.WriteString(nameof(msg), msg);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a record; false for text that is not one (not JSON, not an object, a member of the wrong kind).</summary>
    public static bool TryParse(string? text, out ChatMessege message)
    {
        message = default;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            // Filled apart from the out value, so a failure halfway leaves message at its default.
            var read = default(ChatMessege);
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                // Names must match exactly. Unknown members are passed over, and of a repeated
                // member the last one counts.
                switch (member.Name)
                {
                    case nameof(isResult):
                        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                        read.isResult = v.GetBoolean();
                        break;
                    case nameof(rank):
                        // A number outside int, such as 3000000000, or a fraction returns false; a
                        // value that is no number throws and ends in the catch below.
                        if (!v.TryGetInt32(out read.rank)) return false;
                        break;
                    case nameof(country):
                        if (!v.TryGetInt32(out read.country)) return false;
                        break;
                    case nameof(avatarIdx):
                        if (!v.TryGetInt32(out read.avatarIdx)) return false;
                        break;
                    case nameof(bp):
                        if (v.ValueKind != JsonValueKind.Number) return false;
                        string raw = v.GetRawText();
                        // The length is checked before parsing, which bounds the work. Only digits
                        // with a leading sign pass, so 1.5 and 1e5 are refused although they are
                        // valid JSON numbers.
                        if (raw.Length > MaxBpDigits || !BigInteger.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out read.bp))
                            return false;
                        break;
                    case nameof(msg):
                        if (v.ValueKind == JsonValueKind.Null) read.msg = null;
                        else if (v.ValueKind == JsonValueKind.String) read.msg = v.GetString();
                        else return false;
                        break;
                }
            }
            message = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}
