namespace LocalServer.Data;

using System.Collections;
using System.Text;
using System.Text.Json;
using global::Game.Shared.Tables;
using global::Game.Shared.Tables.Json;
using global::Game.Shared.Tables.Serialization.IO;

/// <summary>
/// The data set the client downloads, read once at start-up: the server's own copy of every table (never the
/// client's static ones), the version, and the table files and list exactly as the table tool builds them.
/// </summary>
public sealed class DataSet
{
    public const string FileList = "allFiles.txt";

    private readonly Dictionary<Type, ITable> _tables;
    private readonly Dictionary<string, byte[]> _files;

    private DataSet(string version, Dictionary<Type, ITable> tables, Dictionary<string, byte[]> files)
    {
        Version = version;
        _tables = tables;
        _files = files;
    }

    /// <summary>The data set's version: the Data_Version of the version list and the content folder's name.</summary>
    public string Version { get; }

    /// <summary>File names served in the content folder ("allFiles.txt", "TableAni.bytes" ...).</summary>
    public IReadOnlyCollection<string> FileNames => _files.Keys;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    /// <summary>
    /// Reads folder/version.json and every folder/tables/TableX.json of the registered tables. With a
    /// <paramref name="builtFolder"/>, table files built at an earlier start from the same JSON are taken from
    /// there instead of being built again, and new ones are kept there.
    /// </summary>
    public static DataSet Load(string folder, string? builtFolder = null)
    {
        string version = ReadVersion(Path.Combine(folder, "version.json"));
        string tableFolder = Path.Combine(folder, "tables");
        var tables = new Dictionary<Type, ITable>();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var built = new List<string>();
        foreach (ITable registered in Tables.All)
        {
            var table = (ITable)Activator.CreateInstance(registered.GetType())!;
            tables[table.GetType()] = table;
            string source = Path.Combine(tableFolder, registered.Name + ".json");
            if (!File.Exists(source))
                continue;
            string json = ReadText(source);
            try
            {
                List<object> rows = JsonRows.Read(json, table.RowType, table.Name);
                table.LoadRows(rows);
                files[table.Name + ".bytes"] = builtFolder is null
                    ? Serialize(table.RowType, rows)
                    : BuiltTables.Get(builtFolder, table.Name, json, () => Serialize(table.RowType, rows));
            }
            catch (Exception e) when (e is TableJsonException or TableLoadException or SerializerException)
            {
                throw new DataSetException(e.Message, e);
            }
            built.Add(table.Name);
        }
        if (built.Count == 0)
            throw new DataSetException("no table files in " + tableFolder);
        files[FileList] = Encoding.UTF8.GetBytes(string.Join(' ', built));
        return new DataSet(version, tables, files);
    }

    /// <summary>The server's copy of a registered table; empty when the data set has no file for it.</summary>
    public T Table<T>()
        where T : class, ITable =>
        _tables.TryGetValue(typeof(T), out ITable? table)
            ? (T)table
            : throw new ArgumentException(typeof(T).Name + " is not a registered table", nameof(T));

    public bool TryGetFile(string name, out byte[] bytes) => _files.TryGetValue(name, out bytes!);

    /// <summary>Writes the content files into a folder, as the tool's build does.</summary>
    public void WriteFiles(string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        foreach (var (name, bytes) in _files)
            File.WriteAllBytes(Path.Combine(outFolder, name), bytes);
    }

    private static byte[] Serialize(Type rowType, List<object> rows)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(rowType))!;
        foreach (object row in rows)
            list.Add(row);
        return Serializer.Serialize(list, false, true, TableSettings.Password);
    }

    private static string ReadVersion(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(ReadText(file));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("Data_Version", out JsonElement value)
                && value.GetString() is { Length: > 0 } version
                && version.All(c => char.IsAsciiDigit(c) || c == '.'))
                return version;
        }
        catch (JsonException e)
        {
            throw new DataSetException(file + ": not valid JSON: " + e.Message, e);
        }
        throw new DataSetException(file + ": needs a \"Data_Version\" of digits and dots");
    }

    private static string ReadText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataSetException("cannot read " + file + ": " + e.Message, e);
        }
    }
}
