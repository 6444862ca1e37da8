namespace Game.Tests.FileFetch;

using System.Diagnostics;
using Engine;
using Game.Model.Net.FileFetch;
using Game.Tests.WebApi;
using Microsoft.AspNetCore.Http;

/// <summary>The downloader against a loopback HTTPS content host: concurrency, first-failure abandon, time-outs and refusals.</summary>
public sealed class FileDownloaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(110, 0);
    private readonly string _folder = Path.Combine(Directory.CreateTempSubdirectory("filefetch-").FullName, "NextTable");
    private int _inFlight;
    private int _maxInFlight;

    public FileDownloaderTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
        Directory.Delete(Path.GetDirectoryName(_folder)!, true);
    }

    private string Uri(string name) => _peer.BaseAddress + "dev/1.0/" + name;

    // A generous time-out: on a busy machine a loopback HTTPS request can take seconds; the time-out has tests of its own.
    private FileDownloader Downloader(params string[] names) =>
        new(names.Select(Uri), _peer.Pin) { DownloadPath = _folder, Timeout = 60 };

    // Each file answers after its delay (ms); a negative delay answers 404 at once. A request that waits for
    // company is held until that many are in flight (or a while has passed), so overlap does not hang on timing.
    private void Serve(Func<string, int, int> delayOf, int waitForCompany = 0)
    {
        var calls = new Dictionary<string, int>();
        _peer.Handler = async context =>
        {
            string name = context.Request.Path.Value!.Split('/')[^1];
            int call;
            lock (calls)
                calls[name] = call = calls.GetValueOrDefault(name) + 1;
            int delay = delayOf(name, call);
            if (delay < 0)
            {
                context.Response.StatusCode = 404;
                return;
            }
            int now = Interlocked.Increment(ref _inFlight);
            lock (calls)
                _maxInFlight = Math.Max(_maxInFlight, now);
            try
            {
                var held = Stopwatch.StartNew();
                while (Volatile.Read(ref _maxInFlight) < waitForCompany && held.Elapsed < TimeSpan.FromSeconds(3))
                    await Task.Delay(10, context.RequestAborted);
                await Task.Delay(delay, context.RequestAborted);
                await context.Response.WriteAsync(name + "#" + call);
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        };
    }

    private string[] FilesInFolder() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 4)]
    public void Every_file_arrives_with_at_most_four_in_flight(int files, int expectedConcurrency)
    {
        Serve((_, _) => 50, waitForCompany: expectedConcurrency);
        string[] names = Enumerable.Range(0, files).Select(i => "Table" + i + ".bytes").ToArray();
        FileDownloader downloader = Downloader(names);
        int successes = 0;
        bool allDone = false;
        downloader.OnDownloadSuccess += _ => successes++;
        downloader.OnDownloadsSuccess += () => allDone = true;

        bool result = MainThreadPump.Wait(_host, downloader.Download());

        Assert.True(result);
        Assert.True(allDone);
        Assert.False(downloader.DidError || downloader.Downloading);
        Assert.Equal(files, successes);
        // Never more than four at once, and the requests did overlap (held until they had company).
        Assert.InRange(_maxInFlight, Math.Min(files, 2), expectedConcurrency);
        Assert.Equal(names.Order(), FilesInFolder());
        Assert.Equal("Table0.bytes#1", File.ReadAllText(Path.Combine(_folder, "Table0.bytes")));
    }

    [Fact]
    public void The_first_failure_abandons_the_run_and_its_files_including_those_still_in_flight()
    {
        // Table1 fails while 2, 3 and 4 would take longer than the test waits; 0 has already arrived. The run
        // waits for its requests to end, so it only returns in time if the slow ones were aborted.
        Serve((name, _) => name switch { "Table0.bytes" => 0, "Table1.bytes" => -1, _ => 120_000 });
        FileDownloader downloader = Downloader(Enumerable.Range(0, 10).Select(i => "Table" + i + ".bytes").ToArray());
        downloader.Timeout = 300;
        var errors = new List<string>();
        downloader.OnDownloadError += (uri, _, message) => errors.Add(uri + " " + message);

        bool result = MainThreadPump.Wait(_host, downloader.Download());

        Assert.False(result);
        Assert.True(downloader.DidError);
        Assert.False(downloader.Downloading);
        Assert.Contains(errors, e => e.StartsWith(Uri("Table1.bytes") + " HTTP/", StringComparison.Ordinal));
        Assert.Empty(FilesInFolder());
        Assert.Equal(0, downloader.InFlight);
    }

    [Fact]
    public void A_request_over_its_time_out_fails_the_run()
    {
        Serve((name, _) => name == "Slow.bytes" ? 30_000 : 0);
        FileDownloader downloader = Downloader("Fast.bytes", "Slow.bytes");
        downloader.Timeout = 1;
        string? error = null;
        downloader.OnDownloadError += (_, _, message) => error = message;

        bool result = MainThreadPump.Wait(_host, downloader.Download());

        Assert.False(result);
        Assert.Equal("Request timeout", error);
        Assert.Empty(FilesInFolder());
    }

    [Fact]
    public void A_late_request_of_a_failed_run_leaves_the_next_runs_files_alone()
    {
        // First run: A fails while B hangs; second run: B answers at once. A fails only once the first run's B has
        // reached the server: on a busy machine the failure could otherwise end the run before B was sent, and the
        // second run's B would be the one that hangs.
        using var firstB = new ManualResetEventSlim();
        Serve((name, call) =>
        {
            switch (name, call)
            {
                case ("B.bytes", 1):
                    firstB.Set();
                    return 1500;
                case ("A.bytes", 1):
                    firstB.Wait(TimeSpan.FromSeconds(10));
                    return -1;
                default:
                    return 0;
            }
        });
        FileDownloader first = Downloader("A.bytes", "B.bytes");
        Assert.False(MainThreadPump.Wait(_host, first.Download()));

        FileDownloader.PrepareDownloadFolder(_folder);
        FileDownloader second = Downloader("A.bytes", "B.bytes");
        Assert.True(MainThreadPump.Wait(_host, second.Download()));
        // Whatever the first run's B does on the server, it has ended once nothing is in flight there.
        MainThreadPump.Until(_host, () => Volatile.Read(ref _inFlight) == 0, "the first run's late answer");
        for (int i = 0; i < 5; i++)
            _host.RunFrame();

        Assert.Equal(["A.bytes", "B.bytes"], FilesInFolder());
        Assert.Equal("B.bytes#2", File.ReadAllText(Path.Combine(_folder, "B.bytes")));
    }

    [Fact]
    public async Task Requests_ending_together_off_the_main_thread_all_keep_their_files()
    {
        // Without a loop the completions run on pool threads at once; the last of them must end the run, not
        // be taken for a late request whose file is dropped.
        Serve((_, _) => 50);
        string[] names = Enumerable.Range(0, 8).Select(i => "Table" + i + ".bytes").ToArray();
        for (int run = 0; run < 12; run++)
        {
            FileDownloader.PrepareDownloadFolder(_folder);
            FileDownloader downloader = Downloader(names);
            Task<bool> download;
            using (ExecutionContext.SuppressFlow())
                download = Task.Run(downloader.Download);

            Assert.True(await download.WaitAsync(TimeSpan.FromSeconds(30)), "run " + run);
            Assert.Equal(names.Order(), FilesInFolder());
        }
    }

    [Fact]
    public void Refused_lists_and_calls_say_why()
    {
        var bad = Assert.Throws<ArgumentException>(() => new FileDownloader(["not a uri"]));
        Assert.Equal("URI not a uri cannot be fed into FileDownloader.Uris", bad.Message);

        var empty = Assert.Throws<InvalidOperationException>(() => new FileDownloader([]).Download().GetAwaiter().GetResult());
        Assert.Equal("FileFetch.FileDownloader.Download() cannot be invoked with property Uris set null or empty.", empty.Message);

        FileDownloader none = Downloader("A.bytes");
        none.MaxConcurrency = 0;
        var zero = Assert.Throws<InvalidOperationException>(() => none.Download().GetAwaiter().GetResult());
        Assert.Equal("FileFetch.FileDownloader.Download expects MaxConcurrency to be a non-negative integer.", zero.Message);

        Serve((_, _) => 300);
        FileDownloader busy = Downloader("A.bytes");
        Task<bool> run = busy.Download();
        var again = Assert.Throws<InvalidOperationException>(() => busy.Download().GetAwaiter().GetResult());
        Assert.Equal(empty.Message, again.Message);
        Assert.True(MainThreadPump.Wait(_host, run));
    }

    [Theory]
    [InlineData("https://h/dev/1.0/TableAni.bytes", "TableAni.bytes")]
    [InlineData("https://h/dev/1.0/sub%2FTableAni.bytes", "2FTableAni.bytes")]
    [InlineData("https://h/a%b%TableSkill.bytes", "TableSkill.bytes")]
    [InlineData("https://h/dev/", "")]
    public void A_file_is_named_after_the_last_segment_and_its_last_percent(string uri, string name)
    {
        Assert.Equal(name, HTTPHelper.GetFilenameFromUriNaively(uri));
    }

    [Theory]
    [InlineData("https://h/dev/")]
    [InlineData("https://h/dev/..")]
    [InlineData("https://h/dev/a%..")]
    public void A_uri_without_a_plain_file_name_fails_instead_of_writing_elsewhere(string uri)
    {
        var downloader = new FileDownloader([uri]) { DownloadPath = _folder };

        Assert.False(MainThreadPump.Wait(_host, downloader.Download()));
        Assert.True(downloader.DidError);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Path.GetDirectoryName(_folder)!), e => e != _folder);
    }

    [Fact]
    public void Preparing_the_folder_empties_it_and_refuses_relative_or_root_paths()
    {
        File.WriteAllText(Path.Combine(_folder, "Old.bytes"), "x");
        Directory.CreateDirectory(Path.Combine(_folder, "sub"));

        FileDownloader.PrepareDownloadFolder(_folder);

        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        Assert.Throws<ArgumentException>(() => FileDownloader.PrepareDownloadFolder("NextTable"));
        Assert.Throws<ArgumentException>(() => FileDownloader.PrepareDownloadFolder(Path.GetPathRoot(_folder)!));
    }
}
