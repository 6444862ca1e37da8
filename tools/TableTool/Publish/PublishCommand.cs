namespace TableTool.Publish;

/// <summary>
/// "publish &lt;table-folder&gt; &lt;version-code&gt; (--to &lt;folder&gt; | --cloud)": to a folder served by a content
/// host, or to cloud storage whose bucket and credentials come from the environment.
/// </summary>
internal static class PublishCommand
{
    public const string Usage =
        "  TableTool publish <table-folder> <version-code> --to <folder>\n" +
        "  TableTool publish <table-folder> <version-code> --cloud\n" +
        "                                               writes allFiles.txt into the table folder, then puts every\n" +
        "                                               .bytes file and the list as <version-code>/<file> (e.g.\n" +
        "                                               live/1.0.3/TableAni.bytes); --cloud reads " + CloudStorageSettings.BucketVariable + ",\n" +
        "                                               " + CloudStorageSettings.AccessKeyIdVariable + " and " + CloudStorageSettings.SecretKeyVariable + "\n";

    /// <summary>The cloud client; none is built in, so --cloud needs one installed here.</summary>
    public static Func<ICloudStorageClient>? CloudClient { get; set; }

    /// <summary>Runs the command on the arguments after "publish"; the tool's exit codes.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        try
        {
            if (args.Length != 3 && args.Length != 4)
                throw new UsageException("publish takes a table folder, a version code and --to <folder> or --cloud");
            IObjectStore store = (args[2], args.Length) switch
            {
                ("--to", 4) => new FolderObjectStore(args[3]),
                ("--cloud", 3) => Cloud(environment),
                _ => throw new UsageException("publish needs --to <folder> or --cloud"),
            };
            new TablePublisher(output).PublishAsync(args[0], args[1], store).GetAwaiter().GetResult();
            return ToolApp.Ok;
        }
        catch (UsageException e)
        {
            error.WriteLine("error: " + e.Message);
            error.WriteLine(Usage);
            return ToolApp.UsageError;
        }
        catch (Exception e) when (e is ToolException or IOException or UnauthorizedAccessException or HttpRequestException)
        {
            error.WriteLine("error: " + e.Message);
            return ToolApp.DataError;
        }
    }

    private static CloudObjectStore Cloud(Func<string, string?>? environment)
    {
        CloudStorageSettings settings = CloudStorageSettings.FromEnvironment(environment);
        ICloudStorageClient client = CloudClient?.Invoke()
            ?? throw new ToolException("no cloud storage client is installed in this build of the tool");
        return new CloudObjectStore(client, settings);
    }
}
