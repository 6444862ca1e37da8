/*
 * Builds the publish command: its arguments, the rule that one destination is given, and the
 * action that does the work. The validator runs during parsing, so by the time the action runs, a
 * missing --to can only mean --cloud. The action picks a folder or cloud store and passes it to
 * TablePublisher, inside ToolApp.Guard, which maps failures to an exit code. CloudClient is static
 * and read only when a --cloud run starts, so it must be set before then.
 */
namespace TableTool.Publish;

using System.CommandLine;

/// <summary>
/// "publish &lt;table-folder&gt; &lt;version-code&gt; (--to &lt;folder&gt; | --cloud)": to a folder served by a content
/// host, or to cloud storage whose bucket and credentials come from the environment.
/// </summary>
internal static class PublishCommand
{
    /// <summary>The cloud client; none is built in, so --cloud needs one installed here.</summary>
    public static Func<ICloudStorageClient>? CloudClient { get; set; }

    public static Command Create(TextWriter output, TextWriter error, Func<string, string?>? environment)
    {
        var tables = new Argument<string>("table-folder") { Description = "Folder of built .bytes files; allFiles.txt is written into it" };
        var version = new Argument<string>("version-code") { Description = "Where the files go under the destination, e.g. live/1.0.3" };
        var to = new Option<string?>("--to") { Description = "A folder served by a content host", HelpName = "folder" };
        var cloud = new Option<bool>("--cloud")
        {
            Description = "Cloud storage: reads " + CloudStorageSettings.BucketVariable + ", " + CloudStorageSettings.AccessKeyIdVariable +
                " and " + CloudStorageSettings.SecretKeyVariable + " from the environment",
        };
        var publish = new Command("publish", "Writes allFiles.txt into the table folder, then puts every .bytes file and the list as <version-code>/<file>")
        {
            tables,
            version,
            to,
            cloud,
        };
        publish.Validators.Add(result =>
        {
            // Compares "--to is missing" with "--cloud is absent": neither option gives true ==
            // true and both give false == false, each an error, while --to alone gives false ==
            // true and passes.
            if (result.GetValue(to) is null == !result.GetValue(cloud))
                result.AddError("publish needs --to <folder> or --cloud (one of them)");
        });
        publish.SetAction(p => ToolApp.Guard(error, () =>
        {
            IObjectStore store = p.GetValue(to) is { } folder ? new FolderObjectStore(folder) : Cloud(environment);
            // Guard takes a synchronous function, so this blocks until publishing ends. GetResult
            // rethrows the original exception, where Wait would wrap it in an AggregateException
            // that Guard's filter does not match.
            new TablePublisher(output).PublishAsync(p.GetValue(tables)!, p.GetValue(version)!, store).GetAwaiter().GetResult();
            return ToolApp.Ok;
        }));
        return publish;
    }

    private static CloudObjectStore Cloud(Func<string, string?>? environment)
    {
        CloudStorageSettings settings = CloudStorageSettings.FromEnvironment(environment);
        ICloudStorageClient client = CloudClient?.Invoke()
            ?? throw new ToolException("no cloud storage client is installed in this build of the tool");
        return new CloudObjectStore(client, settings);
    }
}
