/*
 * Turns a command line into an exit code. Run builds the command tree and parses the arguments;
 * parse errors are printed and end the run before a command's action starts. Otherwise the
 * matching action runs its work inside Guard, which turns the expected kinds of exception into a
 * one-line message and DataError. PublishCommand builds its own command but relies on the same
 * Guard and Ok. Text goes to the two writers passed in, not straight to the console.
 */
namespace TableTool;

using System.CommandLine;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using TableTool.Publish;

/// <summary>Command line: parses the arguments, runs a command, maps failures to exit codes.</summary>
internal static class ToolApp
{
    /// <summary>
    /// These values are the tool's contract with calling scripts and are repeated in the root
    /// command's description, so change both together.
    /// </summary>
    public const int Ok = 0;
    public const int DataError = 1;
    public const int UsageError = 2;

    public static int Run(string[] args, TableRegistry registry, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        ParseResult parsed = Command(registry, output, error, environment).Parse(args);
        // Errors added by validators, such as publish's rule on destinations, are in this list too
        // and so give UsageError.
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
                error.WriteLine("error: " + problem.Message);
            error.WriteLine("usage: TableTool --help, or TableTool <command> --help");
            return UsageError;
        }
        // Passing the writers here sends the library's own text, such as --help, to them as well.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static RootCommand Command(TableRegistry registry, TextWriter output, TextWriter error, Func<string, string?>? environment)
    {
        var commands = new Commands(registry, output);

        var jsonFolder = new Argument<string>("json-folder") { Description = "Folder of TableX.json files" };
        var outFolder = new Argument<string>("out-folder") { Description = "Where the TableX.bytes files and allFiles.txt go" };
        var build = new Command("build", "One TableX.bytes per TableX.json, and allFiles.txt") { jsonFolder, outFolder };
        build.SetAction(p => Guard(error, () =>
        {
            commands.Build(p.GetValue(jsonFolder)!, p.GetValue(outFolder)!);
            return Ok;
        }));

        var tableFile = new Argument<string>("table-file") { Description = "A TableX.bytes file" };
        // ZeroOrOne makes the argument optional; when it is left out its value is null, which the
        // dump action takes as stdout.
        var jsonFile = new Argument<string?>("out-json") { Description = "Where the JSON goes (stdout when left out)", Arity = ArgumentArity.ZeroOrOne };
        var tableName = new Option<string?>("--table") { Description = "The table the file holds (by default the file's name)", HelpName = "TableX" };
        var dump = new Command("dump", "A table file as JSON") { tableFile, jsonFile, tableName };
        dump.SetAction(p => Guard(error, () =>
        {
            // The JSON is complete before the output file is opened, so a failed dump leaves an
            // existing file as it was.
            string json = commands.Dump(p.GetValue(tableFile)!, p.GetValue(tableName));
            if (p.GetValue(jsonFile) is { } to)
                File.WriteAllText(to, json);
            else
                output.Write(json);
            return Ok;
        }));

        var folder = new Argument<string>("folder") { Description = "Folder of TableX.json files, or of .bytes files" };
        var check = new Command("check", "Keys unique and references resolved over the folder's tables") { folder };
        // Problems found by a completed check give the same exit code, 1, as a check that fails
        // with an exception.
        check.SetAction(p => Guard(error, () => commands.Check(p.GetValue(folder)!).Count == 0 ? Ok : DataError));

        return new RootCommand("Builds, dumps, checks and publishes the game's table files. Exit codes: 0 done, 1 bad data or files, 2 bad command line.")
        {
            build,
            dump,
            check,
            PublishCommand.Create(output, error, environment),
        };
    }

    /// <summary>Runs a command; a problem with the data or files is reported in one line with exit code 1.</summary>
    public static int Guard(TextWriter error, Func<int> run)
    {
        // Only the exception types listed below become exit code 1; others pass through to the
        // caller. IOException also covers its subclasses, such as a missing file or folder.
        try
        {
            return run();
        }
        catch (Exception e) when (e is ToolException or TableJsonException or IOException or UnauthorizedAccessException or InvalidOperationException or HttpRequestException)
        {
            error.WriteLine("error: " + e.Message);
            return DataError;
        }
    }
}
