namespace LocalServer.Players;

using System.Text;
using System.Text.Json;

/// <summary>
/// A player's state as rows: one per top-level member of its JSON. A write stores only the members that
/// changed; reading lays them over the whole state the player's first write stored.
/// </summary>
public static class PlayerParts
{
    /// <summary>Where each top-level member's name and value lie in a state's JSON, in their order.</summary>
    [ThreadStatic]
    private static List<Member>? t_members;

    public static Member[] Split(byte[] json)
    {
        List<Member> members = t_members ??= new List<Member>(64);
        members.Clear();
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a state that is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The name's quotes are left out; the serializer escapes nothing in a member name.
            int nameStart = (int)reader.TokenStartIndex + 1;
            int nameLength = reader.ValueSpan.Length;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            members.Add(new Member(nameStart, nameLength, start, (int)reader.BytesConsumed - start));
        }
        return [.. members];
    }

    /// <summary>The places in <paramref name="members"/> of the members whose value differs from the last state's.</summary>
    public static List<int> Changed(byte[] json, Member[] members, byte[] last, Member[] lastMembers)
    {
        var changed = new List<int>();
        // One serializer writes every state, so the members come in one order and are compared place by place.
        bool sameOrder = members.Length == lastMembers.Length;
        for (int i = 0; sameOrder && i < members.Length; i++)
            sameOrder = members[i].Name(json).SequenceEqual(lastMembers[i].Name(last));
        for (int i = 0; i < members.Length; i++)
        {
            Member member = members[i];
            bool same = sameOrder
                ? member.Value(json).SequenceEqual(lastMembers[i].Value(last))
                : Find(last, lastMembers, member.Name(json)) is int old && member.Value(json).SequenceEqual(lastMembers[old].Value(last));
            if (!same)
                changed.Add(i);
        }
        return changed;
    }

    /// <summary>The place of the member of that name, or null.</summary>
    public static int? Find(byte[] json, Member[] members, ReadOnlySpan<byte> name)
    {
        for (int i = 0; i < members.Length; i++)
        {
            if (members[i].Name(json).SequenceEqual(name))
                return i;
        }
        return null;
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

    /// <summary>One member's name (without its quotes) and value, as places in its state's JSON.</summary>
    public readonly record struct Member(int NameStart, int NameLength, int ValueStart, int ValueLength)
    {
        public ReadOnlySpan<byte> Name(byte[] json) => json.AsSpan(NameStart, NameLength);

        public ReadOnlySpan<byte> Value(byte[] json) => json.AsSpan(ValueStart, ValueLength);
    }
}
