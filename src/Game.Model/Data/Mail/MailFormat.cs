namespace Game.Model.Data.Mail;

using System.Text.Json;
using Game.Model.Data.Item;
using Game.Shared.Tables.Rows;

/// <summary>
/// The two JSON texts of a server mail: <c>{"header": ..., "body": ...}</c> and <c>{"items": [{"id": ..., "cnt": ...}]}</c>,
/// member names in any letter case. Text that is not such an object reads as empty; it never throws.
/// </summary>
public static class MailFormat
{
    public static (string Header, string Body) ReadText(string? json)
    {
        using var document = Parse(json);
        if (document?.RootElement is not { ValueKind: JsonValueKind.Object } root)
            return (string.Empty, string.Empty);
        return (StringMember(root, "header"), StringMember(root, "body"));
    }

    /// <summary>
    /// One item per entry, in order; an entry without a whole <c>id</c> and <c>cnt</c>, or of an item the table
    /// lacks, is left out.
    /// </summary>
    public static Item[] ReadItems(string? json, TableItem items)
    {
        ArgumentNullException.ThrowIfNull(items);
        using var document = Parse(json);
        if (document?.RootElement is not { ValueKind: JsonValueKind.Object } root
            || Member(root, "items") is not { ValueKind: JsonValueKind.Array } list)
            return [];
        var rewards = new List<Item>();
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || Member(entry, "id") is not { ValueKind: JsonValueKind.Number } id || !id.TryGetInt32(out int key)
                || Member(entry, "cnt") is not { ValueKind: JsonValueKind.Number } cnt || !cnt.TryGetInt64(out long amount))
                continue;
            if (items.Get(key) is { } row)
                rewards.Add(new Item(row, amount));
        }
        return rewards.ToArray();
    }

    private static JsonDocument? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonElement? Member(JsonElement obj, string name)
    {
        foreach (var property in obj.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
                return property.Value;
        }
        return null;
    }

    private static string StringMember(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.String } value ? value.GetString() ?? string.Empty : string.Empty;
}
