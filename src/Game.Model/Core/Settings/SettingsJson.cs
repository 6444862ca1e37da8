namespace Game.Model.Core.Settings;

using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

/// <summary>
/// JSON form of the settings records: public fields by name, enums by name (or number), a 2-vector as
/// [x, y], a colour as "#RRGGBB[AA]" or [r, g, b, a] in 0..1. An unknown field is an error, so a typo in
/// an asset cannot silently leave a default in place.
/// </summary>
public static class SettingsJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            // A null list or record would fail its first reader instead of the load.
            RespectNullableAnnotations = true,
            WriteIndented = true,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new ColorConverter());
        // The settings records from generated code; any other record (a test's own) by reflection.
        o.TypeInfoResolver = JsonTypeInfoResolver.Combine(SettingsJsonContext.Default, new DefaultJsonTypeInfoResolver());
        o.MakeReadOnly();
        return o;
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2, 2, "a 2-vector [x, y]");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var text = reader.GetString();
                if (Color.TryParseHex(text, out var c)) return c;
                throw new JsonException($"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA).");
            }
            var v = ReadNumbers(ref reader, 3, 4, "a colour [r, g, b, a]");
            return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue(ColorSettings.ColorToHex(value));
    }

    private static float[] ReadNumbers(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected {what}.");
        var values = new List<float>(max);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || values.Count == max)
                throw new JsonException($"Expected {what}.");
            values.Add(reader.GetSingle());
        }
        if (values.Count < min) throw new JsonException($"Expected {what}.");
        return values.ToArray();
    }

    // Null list entries slip past the nullable check (it does not look inside collections).
    internal static string? ListWithNullEntry(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(record) is not global::System.Collections.IList list) continue;
            foreach (var entry in list)
            {
                if (entry is null) return field.Name;
            }
        }
        return null;
    }

    internal static string Describe(JsonException ex) =>
        ex.Path is { Length: > 0 } p
            ? string.Create(CultureInfo.InvariantCulture, $"{ex.Message.Split(" Path:")[0]} (at {p}, line {ex.LineNumber + 1})")
            : ex.Message;
}
