/*
 * Turns table JSON into binary table files, turns a binary file back into JSON, and checks a
 * folder of either kind. Each command finds its tables through the registry and fills those
 * registered table objects through TableFiles, so a table holds whatever was loaded into it last.
 * Build and Check start from SourceFiles, which maps table names to paths, then walk the registry
 * so that its order decides the output. Bad input ends Build and Dump with an exception, while
 * Check gathers table errors into a list and carries on.
 */
namespace TableTool;

using System.Text;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;

/// <summary>The tool's commands over a table registry; output and errors go to the given writers.</summary>
internal sealed class Commands
{
    /// <summary>
    /// Holds the built table names without extension, separated by single spaces. Being a .txt, it
    /// is not picked up by the *.bytes scan when Check runs on the output folder.
    /// </summary>
    public const string FileList = "allFiles.txt";

    private readonly TableRegistry _registry;
    private readonly TextWriter _out;

    public Commands(TableRegistry registry, TextWriter output)
    {
        _registry = registry;
        _out = output;
    }

    /// <summary>One TableX.bytes per TableX.json, then the file list.</summary>
    public void Build(string jsonFolder, string outFolder)
    {
        var sources = SourceFiles(jsonFolder, ".json");
        if (sources.Count == 0)
            throw new ToolException("no table JSON files in " + jsonFolder);
        Directory.CreateDirectory(outFolder);
        var built = new List<string>();
        foreach (ITable table in _registry.All)
        {
            // A registered table without JSON only warns here and stays out of the file list,
            // whereas Check counts it as a problem.
            if (!sources.TryGetValue(table.Name, out string? source))
            {
                _out.WriteLine("warning: no " + table.Name + ".json; the table is not built");
                continue;
            }
            List<object> rows = JsonRows.Read(File.ReadAllText(source), table.RowType, table.Name);
            // The rows go into the table before anything is written, so rows that Load rejects
            // with an exception leave no file for this table.
            TableFiles.Load(table, rows);
            byte[] bytes = TableFiles.Write(table, rows);
            File.WriteAllBytes(Path.Combine(outFolder, table.Name + ".bytes"), bytes);
            built.Add(table.Name);
            _out.WriteLine(table.Name + ": " + rows.Count + " rows, " + bytes.Length + " bytes");
        }
        // Written last, so a build that throws on some table leaves the list untouched, even
        // though the tables before it are already on disk.
        File.WriteAllBytes(Path.Combine(outFolder, FileList), Encoding.UTF8.GetBytes(string.Join(' ', built)));
        _out.WriteLine(built.Count + " tables built into " + outFolder);
    }

    /// <summary>A table file back to the JSON the build reads.</summary>
    public string Dump(string bytesFile, string? tableName)
    {
        // Without an explicit name the file name decides, so a renamed file needs tableName to be
        // read as the right table.
        string name = tableName ?? Path.GetFileNameWithoutExtension(bytesFile);
        ITable table = TableNamed(name);
        byte[] bytes = ReadFile(bytesFile);
        TableFiles.Read(table, bytes);
        return JsonRows.Write(table, table.RowType);
    }

    /// <summary>Keys unique, every marked reference resolved and no gap across tables, over JSON files or table files; returns the problems found.</summary>
    public List<string> Check(string folder)
    {
        var json = SourceFiles(folder, ".json");
        var binary = SourceFiles(folder, ".bytes");
        // JSON wins when the folder holds both kinds; the .bytes files are then not read, though
        // their names must still match tables.
        bool useJson = json.Count > 0;
        if (!useJson && binary.Count == 0)
            throw new ToolException("no table JSON or .bytes files in " + folder);
        var problems = new List<string>();
        var loaded = new List<ITable>();
        foreach (ITable table in _registry.All)
        {
            var sources = useJson ? json : binary;
            if (!sources.TryGetValue(table.Name, out string? source))
            {
                problems.Add(table.Name + ": missing");
                continue;
            }
            // One bad table must not hide problems in the rest, so its message is recorded and the
            // loop goes on. A table that throws stays out of loaded, and the later steps do not
            // use its partial contents.
            try
            {
                if (useJson)
                    TableFiles.Load(table, JsonRows.Read(File.ReadAllText(source), table.RowType, table.Name));
                else
                    TableFiles.Read(table, ReadFile(source));
                loaded.Add(table);
            }
            catch (Exception e) when (e is ToolException or TableJsonException)
            {
                problems.Add(e.Message);
            }
        }
        // This compares types only and needs no rows, so it covers tables that failed to load too.
        foreach (ITable table in _registry.All)
        {
            foreach (Type referenced in References.Targets(table).Where(t => !_registry.All.Any(r => r.GetType() == t)))
                problems.Add(table.Name + ": references " + referenced.Name + ", which is not registered");
        }
        // Runs after the loading loop because a table may refer to one that comes later in the
        // registry.
        foreach (ITable table in loaded)
            References.Check(table, loaded, problems);
        // The lookup yields null for a type that did not load.
        foreach (TableGap gap in _registry.FindGaps(type => loaded.FirstOrDefault(t => t.GetType() == type)))
            problems.Add(gap.ToString());
        foreach (string problem in problems)
            _out.WriteLine(problem);
        _out.WriteLine(loaded.Count + " tables checked, " + problems.Count + " problems");
        return problems;
    }

    private ITable TableNamed(string name)
    {
        // Finding a table is not enough: its name must equal the given one exactly, including
        // case.
        ITable? table = _registry.FindByFileName(name);
        if (table is null || table.Name != name)
            throw new ToolException("no table is named " + name);
        return table;
    }

    /// <summary>Files named like registered tables; a file named like no table is an error, not silently skipped.</summary>
    private Dictionary<string, string> SourceFiles(string folder, string extension)
    {
        if (!Directory.Exists(folder))
            throw new ToolException("no folder " + folder);
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        // Sorting makes the first misnamed file reported the same on every run, whatever order the
        // file system lists them in.
        foreach (string file in Directory.EnumerateFiles(folder, "*" + extension).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            ITable? table = _registry.FindByFileName(name);
            if (table is null || table.Name != name)
                throw new ToolException(Path.GetFileName(file) + " is named like no table");
            files[name] = file;
        }
        return files;
    }

    private static byte[] ReadFile(string file)
    {
        // Rethrown as ToolException, a read failure becomes one more entry in Check's problem list
        // instead of ending the check.
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolException("cannot read " + file + ": " + e.Message, e);
        }
    }
}
