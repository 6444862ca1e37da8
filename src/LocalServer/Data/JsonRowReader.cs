/*
 * Turns a table's JSON text into row objects by reflection. Read parses the text and maps column
 * names to fields once, then ReadRow creates each row and ReadValue converts each property to its
 * field's type, calling itself for nullable types and elements. Bad input ends the whole read with
 * a DataSetException; no partial list is returned. The inner methods describe only the bad value,
 * and the callers add element, column, row and table as the exception passes up.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Quarnel.Serialization.IO;

namespace LocalServer.Data;

/// <summary>
/// A data-set file (a JSON array of rows keyed by column name) into row objects, with the table tool's rules:
/// enums by member name or number, arrays and lists, null for absent texts and arrays, unknown columns refused.
/// </summary>
internal static class JsonRowReader
{
    /// <summary>
    /// Nesting deeper than 16 makes the parse fail; the outer array and the row object already use
    /// two of those levels.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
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
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new DataSetException(table + ": not valid JSON: " + e.Message, e);
        }
        // The elements are views into the document, so every row must be converted before it is
        // disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new DataSetException(table + ": the file must hold a JSON array of rows");
            Dictionary<string, FieldInfo> columns = Columns(rowType);
            var rows = new List<object>();
            // Rows are counted from zero, so "row 0" in a message is the first one.
            int index = 0;
            foreach (JsonElement element in document.RootElement.EnumerateArray())
                rows.Add(ReadRow(element, rowType, columns, table, index++));
            return rows;
        }
    }

    // Columns of the marked classes of the row's chain, named like their field without the leading "_".
    private static Dictionary<string, FieldInfo> Columns(Type rowType)
    {
        // Names match by exact case, and only one underscore is cut: "_id" is column "id", "__id"
        // is "_id".
        var columns = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Walks from the row type up to its bases; if two fields give the same column name, the
        // one stored last wins.
        for (Type? type = rowType; type is not null; type = type.BaseType)
        {
            if (!ClassSerializer.HasSerializeClass(type))
                continue;
            FieldContext.LoadFields(type, out FieldInfo[] fields, out _, out _);
            foreach (FieldInfo field in fields)
                columns[field.Name.StartsWith('_') ? field.Name[1..] : field.Name] = field;
        }
        return columns;
    }

    private static object ReadRow(JsonElement element, Type rowType, Dictionary<string, FieldInfo> columns, string table, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new DataSetException(table + " row " + index + ": a row must be a JSON object");
        // nonPublic lets a row type keep its parameterless constructor private. A column absent
        // from the JSON keeps the value that constructor left.
        object row = Activator.CreateInstance(rowType, nonPublic: true)
            ?? throw new DataSetException(table + ": " + rowType.Name + " cannot be created");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // The parser passes repeated names through, so without this set the later value would
            // silently replace the earlier.
            if (!seen.Add(property.Name))
                throw new DataSetException(table + " row " + index + ": the column " + property.Name + " is given twice");
            if (!columns.TryGetValue(property.Name, out FieldInfo? field))
                throw new DataSetException(table + " row " + index + ": " + rowType.Name + " has no column " + property.Name);
            try
            {
                field.SetValue(row, ReadValue(property.Value, field.FieldType));
            }
            catch (DataSetException e)
            {
                // Adds the place to the message, giving for example "TableX row 3 column Ids:
                // element 2: expected a number, found string".
                throw new DataSetException(table + " row " + index + " column " + property.Name + ": " + e.Message, e);
            }
        }
        return row;
    }

    /// <summary>
    /// Picks the conversion from the field's type, not from the JSON. Null is accepted for nullable
    /// types, strings, arrays and lists; elsewhere it is a mismatch.
    /// </summary>
    private static object? ReadValue(JsonElement json, Type type)
    {
        // An int? column gives null for null and otherwise reads as int; a boxed int can be set
        // into an int? field.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return json.ValueKind == JsonValueKind.Null ? null : ReadValue(json, underlying);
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
            if (json.ValueKind == JsonValueKind.Null)
                return null;
            Type element = type.GetElementType()!;
            List<object?> items = ReadItems(json, element);
            // The array needs the exact element type, since an object array could not be assigned
            // to an int[] field.
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (json.ValueKind == JsonValueKind.Null)
                return null;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in ReadItems(json, type.GetGenericArguments()[0]))
                list.Add(item);
            return list;
        }
        // Must come before the number switch: Type.GetTypeCode reports an enum's underlying type,
        // so member names would be refused there.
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
            if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: 1 } one)
                return one[0];
            throw Mismatch(json, "a text of one character");
        }
        if (type == typeof(float) || type == typeof(double))
            return ReadFloating(json, type);
        if (json.ValueKind != JsonValueKind.Number)
            throw Mismatch(json, "a number");
        // A failed TryGet becomes null and is reported below: 300 for a Byte column or 1.5 for an
        // Int32 is refused, not wrapped or rounded.
        object? number = Type.GetTypeCode(type) switch
        {
            TypeCode.Byte => json.TryGetByte(out byte b) ? b : null,
            TypeCode.Int16 => json.TryGetInt16(out short s) ? s : null,
            TypeCode.UInt16 => json.TryGetUInt16(out ushort us) ? us : null,
            TypeCode.Int32 => json.TryGetInt32(out int i) ? i : null,
            TypeCode.UInt32 => json.TryGetUInt32(out uint ui) ? ui : null,
            TypeCode.Int64 => json.TryGetInt64(out long l) ? l : null,
            TypeCode.UInt64 => json.TryGetUInt64(out ulong ul) ? ul : null,
            TypeCode.Decimal => json.TryGetDecimal(out decimal d) ? d : null,
            _ => throw new DataSetException("the column type " + type.Name + " is not supported"),
        };
        return number ?? throw Mismatch(json, "a whole number that fits " + type.Name);
    }

    private static object ReadFloating(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Number)
            return type == typeof(float) ? (object)json.GetSingle() : json.GetDouble();
        // Non-finite values are written as texts ("NaN", "Infinity").
        if (json.ValueKind == JsonValueKind.String && double.TryParse(json.GetString(), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out double value) && !double.IsFinite(value))
            return type == typeof(float) ? (object)(float)value : value;
        // A quoted finite number such as "1.5" also ends here: it parses, but only non-finite
        // texts are accepted.
        throw Mismatch(json, "a number");
    }

    /// <summary>
    /// Both callers handle null beforehand, which is why the message offers it although this method
    /// refuses it.
    /// </summary>
    private static List<object?> ReadItems(JsonElement json, Type element)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Mismatch(json, "an array or null");
        var items = new List<object?>(json.GetArrayLength());
        foreach (JsonElement item in json.EnumerateArray())
        {
            try
            {
                items.Add(ReadValue(item, element));
            }
            catch (DataSetException e)
            {
                // The failed item was not added, so Count is its zero-based index. Nested arrays
                // chain the prefixes, as in "element 1: element 0: ...".
                throw new DataSetException("element " + items.Count + ": " + e.Message, e);
            }
        }
        return items;
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            string name = json.GetString()!;
            // Checked before Enum.Parse, which would also accept digits in a text, such as "3", or
            // a comma-separated list of names.
            if (Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
                return Enum.Parse(type, name);
            throw new DataSetException("\"" + name + "\" is not a member of " + type.Name);
        }
        // A number need not belong to a named member, so combined flag values can be given this
        // way.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
            return Enum.ToObject(type, number);
        throw Mismatch(json, "a member name of " + type.Name);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw" inside switch
    /// arms and after "??".
    /// </summary>
    private static DataSetException Mismatch(JsonElement json, string wanted) =>
        new("expected " + wanted + ", found " + json.ValueKind.ToString().ToLowerInvariant());
}
