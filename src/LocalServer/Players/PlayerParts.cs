using System.Text;
using System.Text.Json;

namespace LocalServer.Players;

/// <summary>
/// A player's state as rows: one per top-level member of its JSON. A write stores only the members that
/// changed; reading lays them over the whole state the player's first write stored.
/// </summary>
public static class PlayerParts
{
    /// <summary>The members of <paramref name="json"/> whose value differs from <paramref name="last"/>'s, as name and JSON text.</summary>
    public static List<(string Name, string Value)> Changed(byte[] json, byte[] last)
    {
        Dictionary<string, ReadOnlyMemory<byte>> before = Members(last);
        var changed = new List<(string, string)>();
        foreach (var (name, value) in Members(json))
        {
            if (!before.TryGetValue(name, out ReadOnlyMemory<byte> old) || !old.Span.SequenceEqual(value.Span))
                changed.Add((name, Encoding.UTF8.GetString(value.Span)));
        }
        return changed;
    }

    /// <summary>The whole state with the stored members laid over it; throws <see cref="JsonException"/> for text that does not read.</summary>
    public static byte[] Merge(string state, IReadOnlyDictionary<string, string> parts)
    {
        if (parts.Count == 0)
            return Encoding.UTF8.GetBytes(state);
        using JsonDocument document = JsonDocument.Parse(state);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("a state that is not an object");
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                writer.WritePropertyName(member.Name);
                if (parts.TryGetValue(member.Name, out string? value))
                    writer.WriteRawValue(value);
                else
                    member.Value.WriteTo(writer);
            }
            foreach (var (name, value) in parts)
            {
                if (!document.RootElement.TryGetProperty(name, out _))
                {
                    writer.WritePropertyName(name);
                    writer.WriteRawValue(value);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, ReadOnlyMemory<byte>> Members(byte[] json)
    {
        var members = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a state that is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            int end = (int)reader.BytesConsumed;
            members[name] = json.AsMemory(start, end - start);
        }
        return members;
    }
}
