/*
 * Reads a table file from the given folder on each call to Rows, without caching, and offers
 * static helpers that turn a row's columns into text, numbers or fighters.
 */
namespace IconTool;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Rows of the data set's JSON tables, read for the sprite names they ask for.</summary>
public sealed class Tables(string folder)
{
    public IReadOnlyList<JsonObject> Rows(string table)
    {
        var path = Path.Combine(folder, table + ".json");
        var node = JsonNode.Parse(File.ReadAllText(path)) ?? throw new InvalidDataException(path + " is empty");
        // Accepts a bare array or an object with a "rows" array; elements that are not objects are
        // skipped.
        var rows = node is JsonArray a ? a : node["rows"] as JsonArray ?? throw new InvalidDataException(path + " has no rows");
        return rows.OfType<JsonObject>().ToList();
    }

    /// <summary>
    /// A missing or null column gives an empty text, and a number gives its digits, so 12 becomes
    /// "12".
    /// </summary>
    public static string Text(JsonObject row, string column) => row[column]?.GetValue<JsonElement>() is { ValueKind: JsonValueKind.String } e
        ? e.GetString() ?? "" : row[column]?.ToString() ?? "";

    public static int Int(JsonObject row, string column) => row[column]?.GetValue<int>() ?? 0;

    public static Fighter Class(string character) => character.ToUpperInvariant() switch
    {
        "BOXING" => Fighter.Boxing,
        "TAEKWONDO" => Fighter.Taekwondo,
        "KARATE" => Fighter.Karate,
        "WINGCHUN" => Fighter.Wingchun,
        _ => Fighter.None,
    };
}
