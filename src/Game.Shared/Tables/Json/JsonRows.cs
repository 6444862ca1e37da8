/*
 * Converts table rows to and from JSON by reflection, with RowColumns.Of supplying the columns for
 * both directions. Read parses the whole text, then fills one object per array element through
 * ReadRow and JsonValues.Read; Write sends each row's fields through JsonValues.Write. Text or
 * rows that don't fit raise TableJsonException, with the table name in front.
 */
namespace Game.Shared.Tables.Json;

using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>A table's rows as a JSON array of objects keyed by column name, in column order.</summary>
public static class JsonRows
{
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The outer array and the row object use two of the 16 levels, leaving 14 for nesting inside a
    /// column's value.
    /// </summary>
    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    public static List<object> Read(string json, Type rowType, string table)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_readerOptions);
        }
        catch (JsonException e)
        {
            throw new TableJsonException(table + ": not valid JSON: " + e.Message, e);
        }
        // Elements are views into the document, so each row must be fully built before it is
        // disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new TableJsonException(table + ": the file must hold a JSON array of rows");
            RowColumn[] columns = RowColumns.Of(rowType);
            // Ordinal matching makes column names case-sensitive.
            var byName = columns.ToDictionary(c => c.Name, StringComparer.Ordinal);
            var rows = new List<object>();
            int index = 0;
            foreach (JsonElement element in document.RootElement.EnumerateArray())
            {
                rows.Add(ReadRow(element, rowType, byName, table, index));
                index++;
            }
            return rows;
        }
    }

    public static string Write(IEnumerable rows, Type rowType)
    {
        RowColumn[] columns = RowColumns.Of(rowType);
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer, so this block must close before the stream is
        // read.
        using (var writer = new Utf8JsonWriter(stream, s_writerOptions))
        {
            writer.WriteStartArray();
            foreach (object row in rows)
            {
                writer.WriteStartObject();
                foreach (RowColumn column in columns)
                {
                    writer.WritePropertyName(column.Name);
                    JsonValues.Write(writer, column.Field.GetValue(row));
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static object ReadRow(JsonElement element, Type rowType, Dictionary<string, RowColumn> byName, string table, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new TableJsonException(table + " row " + index + ": a row must be a JSON object");
        // A column missing from the JSON is no error: its field keeps what the constructor left
        // there.
        object row = Activator.CreateInstance(rowType, nonPublic: true)
            ?? throw new TableJsonException(table + ": " + rowType.Name + " cannot be created");
        // JsonDocument accepts repeated names, so without this set the last value would silently
        // win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw new TableJsonException(table + " row " + index + ": the column " + property.Name + " is given twice");
            if (!byName.TryGetValue(property.Name, out RowColumn? column))
                throw new TableJsonException(table + " row " + index + ": " + rowType.Name + " has no column " + property.Name);
            try
            {
                column.Field.SetValue(row, JsonValues.Read(property.Value, column.Type));
            }
            catch (TableJsonException e)
            {
                // JsonValues knows only the value, so the place is added here, as in "TableAni row
                // 3 column X: …", with rows counted from 0.
                throw new TableJsonException(table + " row " + index + " column " + column.Name + ": " + e.Message, e);
            }
        }
        return row;
    }
}
