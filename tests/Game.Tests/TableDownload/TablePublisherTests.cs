/*
 * Runs the publish command through ToolApp.Run, as a command line would, and checks its exit code,
 * its text and what it has published. The constructor lays out a temporary folder with two table
 * files and two files that must be ignored. Local publishing is checked on disk, and cloud
 * publishing through FakeCloud, which is put in place by the static PublishCommand.CloudClient.
 * Environment settings come from a lookup function passed to Run, so the machine's own variables
 * play no part in those runs.
 */
namespace Game.Tests.TableDownload;

using System.Text;
using TableTool.Publish;

/// <summary>The publishing command: the list it writes, the objects it puts, and where its settings come from.</summary>
public sealed class TablePublisherTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("publish-").FullName;
    private readonly string _tables;

    public TablePublisherTests()
    {
        _tables = Path.Combine(_root, "tables");
        Directory.CreateDirectory(_tables);
        File.WriteAllBytes(Path.Combine(_tables, "TableWord.bytes"), [1, 2]);
        File.WriteAllBytes(Path.Combine(_tables, "TableAni.bytes"), [3]);
        File.WriteAllText(Path.Combine(_tables, "notes.txt"), "not a table");
        // The published list leaves this file out, so the extension is matched with regard to
        // case.
        File.WriteAllText(Path.Combine(_tables, "TableOld.BYTES"), "other extension");
    }

    /// <summary>
    /// The served folder lies under the same root and goes with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    private sealed class FakeCloud : ICloudStorageClient
    {
        public List<(string Bucket, string Name, byte[] Content)> Uploads { get; } = [];

        public async Task UploadAsync(CloudStorageSettings settings, string objectName, Stream content, CancellationToken cancellation)
        {
            // The bytes are copied during the call, so the record stays readable even if the
            // caller closes its stream afterwards.
            using var copy = new MemoryStream();
            await content.CopyToAsync(copy, cancellation);
            Uploads.Add((settings.Bucket, objectName, copy.ToArray()));
        }
    }

    private static readonly Dictionary<string, string> s_environment = new()
    {
        [CloudStorageSettings.BucketVariable] = "tables-bucket",
        [CloudStorageSettings.AccessKeyIdVariable] = "AKID-123",
        [CloudStorageSettings.SecretKeyVariable] = "very-secret",
    };

    [Fact]
    public void Publishing_to_a_folder_writes_the_list_with_a_bom_and_lays_out_the_version_folder()
    {
        var output = new StringWriter();
        string served = Path.Combine(_root, "served");

        int code = TableTool.ToolApp.Run(["publish", _tables, "dev/1.0.0", "--to", served], global::Game.Shared.Tables.Tables.Registry, output, new StringWriter());

        Assert.Equal(0, code);
        byte[] list = File.ReadAllBytes(Path.Combine(_tables, "allFiles.txt"));
        // The names are sorted, without extension, and joined by one space: TableAni comes first
        // although TableWord was created first.
        Assert.Equal([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("TableAni TableWord")], list);
        Assert.Equal(["TableAni.bytes", "TableWord.bytes", "allFiles.txt"],
            Directory.GetFiles(Path.Combine(served, "dev", "1.0.0")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(list, File.ReadAllBytes(Path.Combine(served, "dev", "1.0.0", "allFiles.txt")));
    }

    [Fact]
    public void Publishing_to_the_cloud_uploads_each_file_then_the_list_and_never_prints_the_credentials()
    {
        var cloud = new FakeCloud();
        // The hook is static and outlives the test, so the finally block resets it; otherwise
        // later tests would still get this fake.
        PublishCommand.CloudClient = () => cloud;
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            int code = TableTool.ToolApp.Run(["publish", _tables, "live/1.0.3", "--cloud"], global::Game.Shared.Tables.Tables.Registry, output, error, name => s_environment.GetValueOrDefault(name));

            Assert.Equal(0, code);
        }
        finally
        {
            PublishCommand.CloudClient = null;
        }

        // The list goes up last, so the files it names are already in place when it appears.
        Assert.Equal(["live/1.0.3/TableAni.bytes", "live/1.0.3/TableWord.bytes", "live/1.0.3/allFiles.txt"], cloud.Uploads.Select(u => u.Name));
        Assert.All(cloud.Uploads, u => Assert.Equal("tables-bucket", u.Bucket));
        Assert.Equal([1, 2], cloud.Uploads[1].Content);
        // Both streams are searched, since a credential could show up in normal output or in an
        // error.
        string printed = output.ToString() + error;
        Assert.DoesNotContain("AKID-123", printed);
        Assert.DoesNotContain("very-secret", printed);
        // The settings object's own text must also leave out the secret, because it could end up
        // in a log or message.
        Assert.DoesNotContain("very-secret", CloudStorageSettings.FromEnvironment(name => s_environment.GetValueOrDefault(name)).ToString());
    }

    /// <summary>
    /// Exit code 1 stands for a well-formed command whose values are refused, and 2 for a wrong
    /// choice of destination: exactly one of --to and --cloud is required.
    /// </summary>
    [Theory]
    [InlineData("cloud without settings", "--cloud", null, 1)]
    [InlineData("a climbing version code", "--to", "../x", 1)]
    [InlineData("no destination", null, null, 2)]
    [InlineData("two destinations", "both", null, 2)]
    public void Refusals_exit_with_an_error_and_publish_nothing(string what, string? flag, string? version, int expected)
    {
        var error = new StringWriter();
        string served = Path.Combine(_root, "served");
        string[] args = flag switch
        {
            "--cloud" => ["publish", _tables, version ?? "live/1.0.3", "--cloud"],
            "--to" => ["publish", _tables, version ?? "live/1.0.3", "--to", served],
            "both" => ["publish", _tables, "live/1.0.3", "--cloud", "--to", served],
            _ => ["publish", _tables, "live/1.0.3"],
        };

        // The lookup returns null for every name, so the cloud case runs without any settings.
        int code = TableTool.ToolApp.Run(args, global::Game.Shared.Tables.Tables.Registry, new StringWriter(), error, _ => null);

        // Assert.True is used because it takes a message, which names the case and shows the
        // printed error.
        Assert.True(expected == code, what + ": " + error);
        // The served folder is never created by the test, so its absence shows that the refusal
        // came before anything was written.
        Assert.False(Directory.Exists(served));
        if (flag == "--cloud")
            Assert.Contains(CloudStorageSettings.SecretKeyVariable, error.ToString());
    }
}
