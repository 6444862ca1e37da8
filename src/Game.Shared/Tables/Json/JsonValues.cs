/*
 * Converts single column values between JSON and boxed .NET objects when the column type is known
 * only at run time. Read unwraps Nullable, picks a branch by type and comes back to itself through
 * ReadItems for the elements of arrays and lists. Write chooses by the run-time type of the value
 * and calls itself for the items of a sequence. JSON that does not match the type ends in a
 * TableJsonException, and ReadItems puts the element index in front of its message. No state is
 * kept between calls, so the two directions have to agree on how enums, chars and non-finite
 * numbers are spelled.
 */
namespace Game.Shared.Tables.Json;

using System.Collections;
using System.Globalization;
using System.Text.Json;

/// <summary>Column values to and from JSON: numbers, bools, texts, enums by name, arrays and lists of those.</summary>
public static class JsonValues
{
    public static object? Read(JsonElement json, Type type)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        // Null is accepted here on behalf of the wrapped type: int? takes null, while plain int
        // goes on to the number check and refuses it.
        if (underlying is not null)
            return json.ValueKind == JsonValueKind.Null ? null : Read(json, underlying);
        if (type == typeof(string))
        {
            return json.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => json.GetString(),
                _ => throw Mismatch(json, "a text or null"),
            };
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // Null and empty stay apart: null gives a null array, [] gives an array of length 0.
            if (json.ValueKind == JsonValueKind.Null)
                return null;
            Type element = type.GetElementType()!;
            object?[] items = ReadItems(json, element);
            // Created with the real element type, because an object[] could not be stored in a
            // field of type int[].
            var array = Array.CreateInstance(element, items.Length);
            for (int i = 0; i < items.Length; i++)
                array.SetValue(items[i], i);
            return array;
        }
        // Matches List<> itself; another generic collection falls through to the number check and
        // is refused there.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (json.ValueKind == JsonValueKind.Null)
                return null;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in ReadItems(json, type.GetGenericArguments()[0]))
                list.Add(item);
            return list;
        }
        // Has to come before the numeric step: Type.GetTypeCode reports an enum as its underlying
        // type, so further down a member name would be refused and a number would come back
        // without its enum type.
        if (type.IsEnum)
            return ReadEnum(json, type);
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(json, "true or false"),
            };
        }
        if (type == typeof(char))
        {
            // Both "" and "ab" fail the length test, and so does null, since char has no null
            // value.
            if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: 1 } one)
                return one[0];
            throw Mismatch(json, "a text of one character");
        }
        // Handled ahead of the number check because non-finite values arrive as JSON strings.
        if (type == typeof(float) || type == typeof(double))
            return ReadFloating(json, type);
        if (json.ValueKind != JsonValueKind.Number)
            throw Mismatch(json, "a number");
        // Refuses types without a numeric conversion, such as DateTime, so that a null from Whole
        // below can only mean that the number does not fit.
        if (Type.GetTypeCode(type) is < TypeCode.Byte or > TypeCode.Decimal)
            throw new TableJsonException("the column type " + type.Name + " is not supported");
        // For a byte column 300 makes TryGetByte fail, Whole gives null and the mismatch is
        // thrown; 1.5 in an int column ends the same way.
        return Whole(json, type) ?? throw Mismatch(json, "a whole number that fits " + type.Name);
    }

    /// <summary>The number as <paramref name="type"/>, or null when it does not fit; never cut to its low bits.</summary>
    private static object? Whole(JsonElement json, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => json.TryGetSByte(out sbyte sb) ? sb : null,
        TypeCode.Byte => json.TryGetByte(out byte b) ? b : null,
        TypeCode.Int16 => json.TryGetInt16(out short s) ? s : null,
        TypeCode.UInt16 => json.TryGetUInt16(out ushort us) ? us : null,
        TypeCode.Int32 => json.TryGetInt32(out int i) ? i : null,
        TypeCode.UInt32 => json.TryGetUInt32(out uint ui) ? ui : null,
        TypeCode.Int64 => json.TryGetInt64(out long l) ? l : null,
        TypeCode.UInt64 => json.TryGetUInt64(out ulong ul) ? ul : null,
        TypeCode.Decimal => json.TryGetDecimal(out decimal d) ? d : null,
        _ => null,
    };

    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            // Must stand before the IEnumerable case, since a string is also a sequence of chars
            // and would be written as an array.
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case char c: writer.WriteStringValue(c.ToString()); break;
            case Enum e: WriteEnum(writer, e); break;
            // The guarded cases come before the plain float and double ones because Utf8JsonWriter
            // throws on NaN and the infinities. The invariant culture gives the spelling that
            // ReadFloating parses, such as "NaN".
            case float f when !float.IsFinite(f): writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d when !double.IsFinite(d): writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case byte or short or ushort or int: writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
            case uint ui: writer.WriteNumberValue(ui); break;
            case long l: writer.WriteNumberValue(l); break;
            case ulong ul: writer.WriteNumberValue(ul); break;
            // Takes arrays and lists alike; an empty one becomes [], while a null one was already
            // written as null by the first case.
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (object? item in items)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            default: throw new TableJsonException("a value of type " + value.GetType().Name + " cannot be written as JSON");
        }
    }

    private static object?[] ReadItems(JsonElement json, Type element)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Mismatch(json, "an array or null");
        // Items are kept boxed, so one method serves both the array and the list branch of Read.
        var items = new object?[json.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            try
            {
                items[i] = Read(item, element);
            }
            catch (TableJsonException e)
            {
                // Nested sequences stack their prefixes, as in "element 0: element 2: expected a
                // number, ...", with indexes counted from 0. The first bad element ends the read.
                throw new TableJsonException("element " + i + ": " + e.Message, e);
            }
            i++;
        }
        return items;
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            string name = json.GetString()!;
            // The exact, case-sensitive name test comes first because Enum.Parse alone would also
            // take digits in a string, such as "3", and comma-separated lists of names.
            if (Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
                return Enum.Parse(type, name);
            throw new TableJsonException("\"" + name + "\" is not a member of " + type.Name);
        }
        // A number outside the underlying type would be cut to its low bits and land on another member.
        if (json.ValueKind == JsonValueKind.Number && Whole(json, Enum.GetUnderlyingType(type)) is { } number)
            return Enum.ToObject(type, number);
        throw Mismatch(json, "a member name of " + type.Name + " or a number that fits it");
    }

    private static void WriteEnum(Utf8JsonWriter writer, Enum value)
    {
        // A value without a member of its own, such as a combination of flags, has no single name
        // that ReadEnum would accept, so it goes out as a number.
        if (Enum.IsDefined(value.GetType(), value))
            writer.WriteStringValue(value.ToString());
        else
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes a JSON number when it is finite in the target type: 1e39 is refused for float but fits
    /// double. A string passes only when it parses to a non-finite value, so a quoted "1.5" is a
    /// mismatch.
    /// </summary>
    private static object ReadFloating(JsonElement json, Type type)
    {
        bool isFloat = type == typeof(float);
        if (json.ValueKind == JsonValueKind.Number)
        {
            // An out-of-range literal parses as infinity; only the spelled-out "Infinity" may mean that.
            if (isFloat && json.TryGetSingle(out float f) && float.IsFinite(f))
                return f;
            if (!isFloat && json.TryGetDouble(out double d) && double.IsFinite(d))
                return d;
            throw Mismatch(json, isFloat ? "a number that fits Single" : "a number that fits Double");
        }
        else if (json.ValueKind == JsonValueKind.String
            && double.TryParse(json.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double special)
            && !double.IsFinite(special))
        {
            return isFloat ? (float)special : special;
        }
        throw Mismatch(json, "a number");
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in throw expressions. The
    /// raw JSON text keeps its quotes: expected a number, found string "abc".
    /// </summary>
    private static TableJsonException Mismatch(JsonElement json, string expected) =>
        new("expected " + expected + ", found " + json.ValueKind.ToString().ToLowerInvariant() + " " + Shorten(json.GetRawText()));

    /// <summary>
    /// Keeps a large array or object from flooding the message: 40 characters pass unchanged, 41
    /// become the first 40 and three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
