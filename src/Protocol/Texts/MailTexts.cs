/*
 * Converts the two JSON objects of a mail, its text and its item list, into MailText and MailItem
 * values. Both public methods parse through JsonText, copy what they need while the document is
 * open, and return a ParseResult whose error starts with the part that failed. The first problem
 * ends the reading, so a list with one bad item yields no items at all.
 */
namespace Protocol.Texts;

using System.Text.Json;

/// <summary>
/// Reads the JSON texts of a mail record. Member names match in any letter case and unknown members
/// are ignored.
/// </summary>
public static class MailTexts
{
    /// <summary>The title and body; a missing member is empty text.</summary>
    public static ParseResult<MailText> ParseText(string? text)
    {
        var error = JsonText.TryParse(text, JsonValueKind.Object, out var document);
        if (error is not null)
            return ParseResult<MailText>.Fail("mail text: " + error);
        using (document)
        {
            var root = document!.RootElement;
            var header = "";
            var body = "";
            // A missing member keeps the empty default, but a member set to null is an error
            // because ReadString accepts only strings.
            if (JsonText.TryGetMember(root, "header", out var element))
                error = JsonText.ReadString(element, "header", out header);
            // The check on error keeps a header failure from being overwritten by a good body.
            if (error is null && JsonText.TryGetMember(root, "body", out element))
                error = JsonText.ReadString(element, "body", out body);
            return error is null
                ? ParseResult<MailText>.Ok(new MailText(header, body))
                : ParseResult<MailText>.Fail("mail text: " + error);
        }
    }

    /// <summary>The granted items in mail order; a missing list grants nothing. Repeated keys stay separate.</summary>
    public static ParseResult<IReadOnlyList<MailItem>> ParseItems(string? text)
    {
        var error = JsonText.TryParse(text, JsonValueKind.Object, out var document);
        if (error is not null)
            return Fail(error);
        using (document)
        {
            // A null list counts as missing, so {} and {"items":null} both succeed with no items.
            if (!JsonText.TryGetMember(document!.RootElement, "items", out var list) || list.ValueKind == JsonValueKind.Null)
                return ParseResult<IReadOnlyList<MailItem>>.Ok([]);
            if (list.ValueKind != JsonValueKind.Array)
                return Fail($"items is a {JsonText.Describe(list.ValueKind)}, not an array");
            var items = new List<MailItem>(list.GetArrayLength());
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                // The index is 0-based and appears only in error texts, so a failure in the second
                // element reads "item 1 ...".
                error = ReadItem(element, index++, out var item);
                if (error is not null)
                    return Fail(error);
                items.Add(item);
            }
            return ParseResult<IReadOnlyList<MailItem>>.Ok(items);
        }
    }

    /// <summary>
    /// Both id and cnt are required and must be integers, so null is refused. Their ranges are not
    /// checked further: a zero or negative count passes through to the caller.
    /// </summary>
    private static string? ReadItem(JsonElement element, int index, out MailItem item)
    {
        item = default;
        var where = $"item {index}";
        if (element.ValueKind != JsonValueKind.Object)
            return $"{where} is a {JsonText.Describe(element.ValueKind)}, not an object";
        if (!JsonText.TryGetMember(element, "id", out var idElement))
            return $"{where} has no id";
        if (!JsonText.TryGetMember(element, "cnt", out var countElement))
            return $"{where} has no cnt";
        var error = JsonText.ReadInt32(idElement, where + " id", out var id);
        if (error is not null)
            return error;
        error = JsonText.ReadInt64(countElement, where + " cnt", out var count);
        if (error is not null)
            return error;
        item = new MailItem(id, count);
        return null;
    }

    private static ParseResult<IReadOnlyList<MailItem>> Fail(string error) =>
        ParseResult<IReadOnlyList<MailItem>>.Fail("mail items: " + error);
}
