/*
 * Turns JSON text into a checked document and reads single values out of it, reporting failure as
 * a returned string where null means success. A caller first runs TryParse with the root kind it
 * needs, then finds members with TryGetMember and converts them with the Read methods. The caller
 * owns the document and must dispose it, but only after the last element has been read, since
 * elements are views into it.
 */
namespace Protocol.Texts;

using System.Text.Json;

// Shared reading steps for the JSON texts; every failure becomes an error text, never an exception.
internal static class JsonText
{
    /// <summary>
    /// Nesting beyond 16 levels makes the parser throw JsonException, so it is refused as "not
    /// JSON"; this also bounds the recursion in Walk.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>
    /// A null return guarantees a non-null document; with an error the document is null and there
    /// is nothing for the caller to dispose.
    /// </summary>
    public static string? TryParse(string? text, JsonValueKind expected, out JsonDocument? document)
    {
        document = null;
        if (string.IsNullOrWhiteSpace(text))
            return "empty text";
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        if (!AllStringsRead(document.RootElement))
        {
            document.Dispose();
            document = null;
            return "not JSON: a string or member name holds an unpaired surrogate escape";
        }
        if (document.RootElement.ValueKind != expected)
        {
            // The kind is taken before Dispose because RootElement cannot be read afterwards.
            var kind = document.RootElement.ValueKind;
            document.Dispose();
            document = null;
            return $"expected a JSON {Describe(expected)}, found {Describe(kind)}";
        }
        return null;
    }

    // The parser accepts an escape such as \uD800 alone and fails only when that string is read; the readers
    // read names and values freely, so such a text is refused here once, whole.
    private static bool AllStringsRead(JsonElement element)
    {
        try
        {
            return Walk(element);
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        // Failure leaves as the exception caught above, not as a false result, which is why the
        // results of the nested calls are ignored.
        static bool Walk(JsonElement element)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                    {
                        _ = property.Name;
                        Walk(property.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                        Walk(item);
                    break;
                case JsonValueKind.String:
                    _ = element.GetString();
                    break;
            }
            return true;
        }
    }

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The member named <paramref name="name"/> in any letter case; the last one wins, as in a plain reader.</summary>
    public static bool TryGetMember(JsonElement obj, string name, out JsonElement value)
    {
        // The object must really be an object, or EnumerateObject throws. A member holding JSON
        // null counts as found, so callers decide what null means.
        var found = false;
        value = default;
        foreach (var property in obj.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = property.Value;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// The number must be written as a plain integer in range: 7 reads as 7, while 1.5 or
    /// 3000000000 gives an error quoting the raw text.
    /// </summary>
    public static string? ReadInt32(JsonElement element, string what, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return $"{what} is a {Describe(element.ValueKind)}, not a number";
        return element.TryGetInt32(out value) ? null : $"{what} {element.GetRawText()} is not a 32-bit integer";
    }

    public static string? ReadInt64(JsonElement element, string what, out long value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return $"{what} is a {Describe(element.ValueKind)}, not a number";
        return element.TryGetInt64(out value) ? null : $"{what} {element.GetRawText()} is not a 64-bit integer";
    }

    public static string? ReadString(JsonElement element, string what, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String)
            return $"{what} is a {Describe(element.ValueKind)}, not a string";
        value = element.GetString() ?? "";
        return null;
    }
}
