/*
 * Runs TableDownload from the request for allFiles.txt to the rows in the registry, with
 * HttpsTestPeer as the content host. A test publishes a list and table files in the peer's memory,
 * calls Run, and then reads the outcome from the download's flags, the peer's requests, the log
 * and the tables. A try succeeds as a whole or changes no table, and after three failed tries the
 * download ends without success. The constructor sets up the shared download, and tests adjust its
 * settings before they call Run.
 */
namespace Game.Tests.TableDownload;

using System.Text;
using Engine;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Tests.Tables.Fixtures;
using Game.Tests.WebApi;

/// <summary>The table download against a loopback HTTPS content host, into a registry of test tables.</summary>
public sealed class TableDownloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(120, 0);
    private readonly string _data = Directory.CreateTempSubdirectory("tabledownload-").FullName;
    private readonly TableRegistry _registry = TableFixture.Registry();
    private readonly global::Game.Model.Net.WebApi.TableDownload _download;

    public TableDownloadTests()
    {
        _download = new global::Game.Model.Net.WebApi.TableDownload(_registry)
        {
            ContentBaseAddress = () => _peer.BaseAddress,
            ServerType = () => ServerType.Local,
            Trust = () => _peer.Pin,
            DataFolder = () => _data,
            // Time enough for a handshake on a busy machine; the time-out case shortens the file time-out itself.
            FileTimeoutSeconds = 10,
            ListTimeout = TimeSpan.FromSeconds(10),
            TableVersion = "1.0.0",
        };
    }

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
        // The folder goes last, after the peer and the host have been shut down.
        Directory.Delete(_data, true);
    }

    private TableWord Words => (TableWord)_registry.Find("Word")!;

    private TableItem Items => (TableItem)_registry.Find("Item")!;

    /// <summary>
    /// Stores the list and always both table files, whatever the list names, so a file that is not
    /// requested was left out because of the list. The folder must match the one the download
    /// builds from server type and version, and bom chooses whether the list starts with a byte
    /// order mark.
    /// </summary>
    private void Publish(string list, string folder = "dev/1.0.0", bool bom = true)
    {
        byte[] text = Encoding.UTF8.GetBytes(list);
        _peer.Files["/" + folder + "/allFiles.txt"] = bom ? [.. Encoding.UTF8.Preamble, .. text] : text;
        _peer.Files["/" + folder + "/TableWord.bytes"] = TableFixture.FileOf(new RowWord("W1", "one"), new RowWord("W2", "two"));
        _peer.Files["/" + folder + "/TableItem.bytes"] = TableFixture.FileOf(new RowItem(1, "sword"));
    }

    /// <summary>
    /// Pumps the host's main loop until the download has ended, so the assertions after it see the
    /// final state.
    /// </summary>
    private void Run() => MainThreadPump.Wait(_host, _download.fetchFromCdn());

    private string[] Paths => _peer.Requests.Select(r => r.Path).ToArray();

    private string[] Logged(LogLevel level) => _host.Log.Of(level).Select(e => e.Message).ToArray();

    [Fact]
    public void Every_listed_table_arrives_and_loads_in_one_try()
    {
        Publish("TableItem TableWord");

        Run();

        // Finished, successful and the number of tries are compared together, so a failure shows
        // all three values.
        Assert.Equal((true, true, 1), (_download.isTableLoadFinish, _download.isTableLoadSuccess, _download.tableLoadCount));
        Assert.Equal(["one", "two"], Words.Select(w => w.Text));
        Assert.Equal("sword", Items.Get(1)!.Name);
        Assert.Equal(1f, _download.Progress.Value);
        Assert.Contains("fileContents: TableItem TableWord", Logged(LogLevel.Info));
        Assert.Equal(["TableItem.bytes", "TableWord.bytes"],
            Directory.GetFiles(_download.DownloadPath).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The Local type of the constructor also uses the dev folder, so Live is the case that leads
    /// elsewhere.
    /// </summary>
    [Theory]
    [InlineData(ServerType.Live, "live/1.0.0")]
    [InlineData(ServerType.Dev, "dev/1.0.0")]
    public void The_server_type_picks_the_folder(ServerType type, string folder)
    {
        _download.ServerType = () => type;
        // Publishing without the byte order mark also shows that a plain UTF-8 list is accepted.
        Publish("TableWord", folder, bom: false);

        Run();

        Assert.True(_download.isTableLoadSuccess);
        // The list has to be the first request, since it names the files to fetch.
        Assert.Equal("/" + folder + "/allFiles.txt", Paths[0]);
    }

    [Fact]
    public void A_stored_table_version_preference_picks_the_folder()
    {
        // TableVersion is left unset here, because a version set directly, as in the constructor,
        // would leave the preference unused.
        var download = new global::Game.Model.Net.WebApi.TableDownload(_registry)
        {
            ContentBaseAddress = () => _peer.BaseAddress,
            ServerType = () => ServerType.Local,
            Trust = () => _peer.Pin,
            DataFolder = () => _data,
        };
        // Set after the download was constructed and still used, so the preference is not fixed at
        // construction.
        Prefs.SetString("TableVersion", "2.5.1");
        Publish("TableWord", "dev/2.5.1");

        MainThreadPump.Wait(_host, download.fetchFromCdn());

        Assert.True(download.isTableLoadSuccess);
        Assert.Equal("2.5.1", download.TableVersion);
    }

    [Fact]
    public void A_list_that_fails_once_is_fetched_again()
    {
        Publish("TableWord");
        int calls = 0;
        _peer.Handler = async context =>
        {
            // Only the first list request gets a 503. The counter is raised with Interlocked
            // because the server may run its handler on other threads.
            if (context.Request.Path.Value!.EndsWith("allFiles.txt", StringComparison.Ordinal) && Interlocked.Increment(ref calls) == 1)
            {
                context.Response.StatusCode = 503;
                return;
            }
            await context.Response.Body.WriteAsync(_peer.Files[context.Request.Path.Value!]);
        };

        Run();

        Assert.Equal((true, true, 2), (_download.isTableLoadFinish, _download.isTableLoadSuccess, _download.tableLoadCount));
        Assert.Contains(Logged(LogLevel.Error), l => l.StartsWith("download allFiles.txt Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_without_a_table_is_skipped_and_never_fetched()
    {
        // TableNothing is absent from the registry, which is no error: the name is logged and the
        // other tables load. A registered table whose file is missing fails the try instead.
        Publish("TableWord TableNothing");

        Run();

        Assert.True(_download.isTableLoadSuccess);
        Assert.Contains("Property not found.", Logged(LogLevel.Info));
        Assert.DoesNotContain(Paths, p => p.Contains("TableNothing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value names the case and steers the test below, and the second is the text of
    /// allFiles.txt. Names must be separated by exactly one space with nothing after the last one,
    /// so even a trailing line break spoils the whole list. The empty list is written as a single
    /// space.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no list", "" },
        { "a missing table file", "TableWord TableMissing" },
        { "a corrupt table file", "TableCorrupt TableWord" },
        { "a table file over its time-out", "TableWord TableSlow" },
        { "a path in a name", "../x" },
        { "a name climbing out", "TableWord/../../../x" },
        { "an encoded climb", "Table%2e%2e%2fx" },
        { "two spaces", "TableWord  TableItem" },
        { "a trailing space", "TableWord " },
        { "a trailing line break", "TableWord\n" },
        { "an empty list", " " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Three_failed_tries_end_the_download_and_leave_the_tables_as_they_were(string what, string list)
    {
        // A row loaded beforehand makes it visible whether a failed try has touched the table.
        Words.Load([new RowWord("OLD", "kept")]);
        // Nothing is published in this case, so the request for allFiles.txt itself fails.
        if (what != "no list")
            Publish(list);
        // Registered names standing for the failing files: a table the host lacks, garbage bytes, a host that never answers.
        _registry.Add(new MissingNamedTable("TableMissing"));
        _peer.Files["/dev/1.0.0/TableCorrupt.bytes"] = [1, 2, 3, 4, 5];
        var corrupt = new MissingNamedTable("TableCorrupt");
        // One old row is loaded so that a failed parse which cleared or replaced the rows would
        // change the count.
        corrupt.LoadRows(new[] { new RowWord("C", "old") });
        _registry.Add(corrupt);
        // The delay of 30 seconds is longer than either file time-out used here, so the answer
        // cannot arrive in time.
        _peer.Delays["/dev/1.0.0/TableSlow.bytes"] = TimeSpan.FromSeconds(30);
        if (what == "a table file over its time-out")
            _download.FileTimeoutSeconds = 1;
        _peer.Files["/dev/1.0.0/TableSlow.bytes"] = [];
        _registry.Add(new MissingNamedTable("TableSlow"));

        Run();

        Assert.Equal((true, false, 3), (_download.isTableLoadFinish, _download.isTableLoadSuccess, _download.tableLoadCount));
        // Each try starts over with the list, even when it was a table file that failed.
        Assert.Equal(3, Paths.Count(p => p.EndsWith("/allFiles.txt", StringComparison.Ordinal)));
        Assert.Equal(3, Logged(LogLevel.Error).Count(l => l.StartsWith("download allFiles.txt Exception", StringComparison.Ordinal)));
        // Outside these three cases the list itself is missing or refused, so no table file may be
        // requested, not even for a valid name in it such as TableWord.
        if (what != "a missing table file" && what != "a corrupt table file" && what != "a table file over its time-out")
            Assert.DoesNotContain(Paths, p => p.EndsWith(".bytes", StringComparison.Ordinal));
        // In the missing, corrupt and slow cases TableWord is listed with a good file, yet its old
        // row stays: one bad table holds back the whole set.
        Assert.Equal(["kept"], Words.Select(w => w.Text));
        Assert.Equal(1, corrupt.Count);
        // GetFiles does not enter subfolders, so this covers only files that landed directly in
        // the data folder.
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Fact]
    public void A_set_with_a_gap_across_tables_is_refused_naming_table_and_key()
    {
        Publish("TableItem TableWord");
        // The check gets a lookup from table type to table and reports a gap as soon as item 1 is
        // present. The published set holds item 1, so every try is refused although all files
        // arrive and parse.
        _registry.AddGapCheck(tables => tables(typeof(TableItem)) is TableItem items && items.ContainsKey(1)
            ? [new TableGap("TableItem", "key 1: no word for its label")]
            : []);

        Run();

        Assert.Equal((true, false, 3), (_download.isTableLoadFinish, _download.isTableLoadSuccess, _download.tableLoadCount));
        Assert.Contains(Logged(LogLevel.Error), l => l.EndsWith("TableItem: key 1: no word for its label", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_table_version_builds_no_address()
    {
        _download.TableVersion = "../../secret";

        Run();

        Assert.Equal((true, false, 3), (_download.isTableLoadFinish, _download.isTableLoadSuccess, _download.tableLoadCount));
        // The version is refused before an address is made from it, so the three counted tries
        // send no request.
        Assert.Empty(_peer.Requests);
    }

    [Fact]
    public void Files_of_an_earlier_start_are_deleted_before_the_new_ones_arrive()
    {
        Directory.CreateDirectory(_download.DownloadPath);
        File.WriteAllText(Path.Combine(_download.DownloadPath, "TableOld.bytes"), "x");
        Publish("TableWord");

        Run();

        Assert.Equal(["TableWord.bytes"], Directory.GetFiles(_download.DownloadPath).Select(Path.GetFileName));
    }

    /// <summary>A registered table whose file name is chosen by the test.</summary>
    private sealed class MissingNamedTable(string name) : ITable
    {
        private readonly TableWord _inner = new();

        public string Name => name;
        public Type RowType => typeof(RowWord);
        public Type KeyType => typeof(string);
        public int Count => _inner.Count;
        public string path => "Table/" + name;
        public object? GetRow(object? key) => null;
        public bool ContainsKeyObject(object? key) => false;
        public void LoadFromBinary(byte[] bytes) => _inner.LoadFromBinary(bytes);
        public void LoadFromPath(string file) => _inner.LoadFromPath(file);
        public void LoadFromResources(string resource) => _inner.LoadFromResources(resource);
        public void LoadRows(System.Collections.IEnumerable rows) => ((ITable)_inner).LoadRows(rows);
        public System.Collections.IEnumerator GetEnumerator() => _inner.GetEnumerator();
    }
}
