using Corvax.Table;
using Corvax.Table.Json;

namespace TableTool;

/// <summary>Command line: parses the arguments, runs a command, maps failures to exit codes.</summary>
internal static class ToolApp
{
    public const int Ok = 0;
    public const int DataError = 1;
    public const int UsageError = 2;

    public const string Usage =
        "usage:\n" +
        "  TableTool build <json-folder> <out-folder>   one TableX.bytes per TableX.json, and allFiles.txt\n" +
        "  TableTool dump <TableX.bytes> [<out.json>] [--table TableX]\n" +
        "                                               a table file as JSON (to stdout without <out.json>)\n" +
        "  TableTool check <folder>                     keys unique and references resolved, over the\n" +
        "                                               folder's TableX.json files (or its .bytes files)\n" +
        Publish.PublishCommand.Usage +
        "exit codes: 0 done, 1 bad data or files, 2 bad command line";

    public static int Run(string[] args, TableRegistry registry, TextWriter output, TextWriter error)
    {
        try
        {
            if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
            {
                (args.Length == 0 ? error : output).WriteLine(Usage);
                return args.Length == 0 ? UsageError : Ok;
            }
            var commands = new Commands(registry, output);
            string[] rest = args[1..];
            switch (args[0])
            {
                case "build":
                    Expect(rest, 2, "build");
                    commands.Build(rest[0], rest[1]);
                    return Ok;
                case "dump":
                    return Dump(commands, rest, output);
                case "publish":
                    return Publish.PublishCommand.Run(rest, output, error);
                case "check":
                    Expect(rest, 1, "check");
                    return commands.Check(rest[0]).Count == 0 ? Ok : DataError;
                default:
                    throw new UsageException("unknown command " + args[0]);
            }
        }
        catch (UsageException e)
        {
            error.WriteLine("error: " + e.Message);
            error.WriteLine(Usage);
            return UsageError;
        }
        catch (Exception e) when (e is ToolException or TableJsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine("error: " + e.Message);
            return DataError;
        }
    }

    private static int Dump(Commands commands, string[] rest, TextWriter output)
    {
        string? table = null;
        var positional = new List<string>();
        for (int i = 0; i < rest.Length; i++)
        {
            if (rest[i] == "--table")
            {
                if (i + 1 >= rest.Length)
                    throw new UsageException("--table needs a table name");
                table = rest[++i];
            }
            else
            {
                positional.Add(rest[i]);
            }
        }
        if (positional.Count is < 1 or > 2)
            throw new UsageException("dump takes a table file and an optional output file");
        string json = commands.Dump(positional[0], table);
        if (positional.Count == 2)
            File.WriteAllText(positional[1], json);
        else
            output.Write(json);
        return Ok;
    }

    private static void Expect(string[] rest, int count, string command)
    {
        if (rest.Length != count)
            throw new UsageException(command + " takes " + count + " argument" + (count == 1 ? "" : "s"));
    }
}
