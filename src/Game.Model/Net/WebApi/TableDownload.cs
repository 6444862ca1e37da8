/*
 * Fetches a space-separated list of table names from a versioned folder on the content host,
 * downloads the matching files to disk and loads each into its registry table. fetchFromCdn starts
 * RunTries and keeps its task; RunTries repeats Try until one succeeds or the count reaches
 * MaxTries. Try reports failure by throwing, which RunTries logs. The outcome reaches other code
 * through two volatile flags and Progress. A table version must be available before the call,
 * since an empty one is refused.
 */
namespace Game.Model.Net.WebApi;

using System.Text.RegularExpressions;
using Engine;
using Engine.Web;
using Game.Model.Net.FileFetch;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using R3;

/// <summary>
/// Loads the game-data tables from the content host: the list allFiles.txt, then every listed table file,
/// each loaded into its registry table; up to three tries. Names from the list are checked against the
/// registry (and a strict pattern) before any address or path is made of them.
/// </summary>
public sealed partial class TableDownload
{
    public const int MaxTries = 3;
    public const string FileListName = "allFiles.txt";
    public const string DownloadFolderName = "NextTable";
    private const string TableVersionKey = "TableVersion";

    private readonly TableRegistry _registry;
    private string _cachedTableVersion = string.Empty;
    private volatile bool _isTableLoadFinish;
    private volatile bool _isTableLoadSuccess;
    private int _tableLoadCount;
    private Task? _running;

    public TableDownload(TableRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _registry = registry;
    }

    /// <summary>The content host's address, ending with '/'.</summary>
    public Func<string> ContentBaseAddress { get; set; } = () => LaunchSettings.Current.ContentBaseAddress;

    public Func<ServerType> ServerType { get; set; } = () => NetworkManager.ServerType;

    public Func<IServerCertificatePolicy> Trust { get; set; } = () => WebTrust.Current;

    /// <summary>The application's persistent data folder.</summary>
    public Func<string> DataFolder { get; set; } = () => FileDownloader.DefaultDataFolder();

    public int FileTimeoutSeconds { get; set; } = 20;

    public TimeSpan ListTimeout { get; set; } = TimeSpan.FromSeconds(20);

    public string DownloadPath => Path.Combine(DataFolder(), DownloadFolderName);

    /// <summary>The device preference "TableVersion" when set, else what the version check stored.</summary>
    public string TableVersion
    {
        get
        {
            // A non-empty cached value wins, so the preference is read only while the cache is
            // empty. Setting null stores an empty string, which opens that lookup again.
            if (string.IsNullOrEmpty(_cachedTableVersion) && Prefs.HasKey(TableVersionKey))
                _cachedTableVersion = Prefs.GetString(TableVersionKey);
            return _cachedTableVersion;
        }
        set => _cachedTableVersion = value ?? string.Empty;
    }

    public bool isTableLoadFinish => _isTableLoadFinish;

    public bool isTableLoadSuccess => _isTableLoadSuccess;

    public int tableLoadCount => Volatile.Read(ref _tableLoadCount);

    /// <summary>How far the current try is, 0 to 1: half for the files arriving, half for loading them.</summary>
    public ReactiveProperty<float> Progress { get; } = new(0f);

    /// <summary>Runs the tries on the main thread of the current loop; the task ends when <see cref="isTableLoadFinish"/> is set.</summary>
    public Task fetchFromCdn()
    {
        // The task is kept after it ends, so a later call returns the finished one and starts no
        // new tries, even when the earlier ones failed.
        if (_running is not null)
            return _running;
        EngineLoop? loop = EngineLoop.CurrentOrNull;
        _running = loop is null ? RunTries() : MainThreadSynchronizationContext.Run(loop, RunTries);
        return _running;
    }

    private async Task RunTries()
    {
        while (true)
        {
            try
            {
                await Try();
            }
            catch (Exception e)
            {
                EngineLog.Error("download allFiles.txt Exception" + e.Message);
            }
            if (_isTableLoadSuccess || tableLoadCount >= MaxTries)
            {
                // Written once the success flag is settled, so a reader that sees this flag set
                // also reads the final outcome in isTableLoadSuccess.
                _isTableLoadFinish = true;
                return;
            }
        }
    }

    private async Task Try()
    {
        string version = TableVersion;
        ServerType type = ServerType();
        string folder = (type == global::Game.Shared.Enums.ServerType.Live ? "live/" : "dev/") + version;
        // Counted before the checks below, so a refused version or a missing base address uses up
        // a try just as a failed download does.
        int count = Interlocked.Increment(ref _tableLoadCount);
        Progress.Value = 0f;
        DebugLog.Log("Server Table Version : " + folder);
        DebugLog.Log("Server Table Load Try Count : {0}", count);
        // The version becomes part of the address. The pattern allows dots, so "1..2" would match
        // it and the second test is needed to refuse that. An empty version fails the pattern,
        // which wants at least one character.
        if (!SafeVersion().IsMatch(version) || version.Contains("..", StringComparison.Ordinal))
            throw new InvalidDataException("the table version \"" + version + "\" is no plain folder name");
        string root = BaseAddress() + folder + "/";

        string text = await FetchList(root + FileListName);
        EngineLog.Info("fileContents: " + text);
        string[] names = text.Split(' ');
        var known = new Dictionary<string, ITable>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            // One misshapen name fails the whole try, whereas a well-formed name the registry
            // lacks is only skipped. Because the split is on single spaces, an empty list, a
            // double space or a trailing space yields an empty name and throws here.
            if (!TableName().IsMatch(name))
                throw new InvalidDataException("the list names \"" + name + "\", which is no table file name");
            if (_registry.FindByFileName(name) is { } table && table.Name == name)
                known[name] = table;
        }

        string downloadPath = DownloadPath;
        if (known.Count > 0)
        {
            var downloader = new FileDownloader(known.Keys.Select(n => root + n + ".bytes"), Trust())
            {
                DownloadPath = downloadPath,
                Timeout = FileTimeoutSeconds,
            };
            int arrived = 0;
            downloader.OnDownloadSuccess += _ => Progress.Value = 0.5f * ++arrived / known.Count;
            FileDownloader.PrepareDownloadFolder(downloadPath);
            await downloader.Download();
        }

        int loaded = 0;
        // Counts list entries, not distinct tables, because the loop below loads a repeated name
        // again. For "TableA TableA TableB" with both known this is 3 while known.Count is 2, and
        // the last load gives 0.5 + 0.5 * 3 / 3 = 1.
        int toLoad = Math.Max(1, names.Count(known.ContainsKey));
        foreach (string name in names)
        {
            if (!known.TryGetValue(name, out ITable? table))
            {
                EngineLog.Info("Property not found.");
                continue;
            }
            byte[] bytes = await File.ReadAllBytesAsync(Path.Combine(downloadPath, name + ".bytes"));
            table.LoadFromBinary(bytes);
            Progress.Value = 0.5f + 0.5f * ++loaded / toLoad;
        }
        // Each table loaded fine on its own; a set with holes the game would stop on is still refused.
        _registry.RefuseGaps();
        Progress.Value = 1f;
        // Reached only when nothing above threw; otherwise the flag stays false and RunTries
        // decides on another try.
        _isTableLoadSuccess = true;
    }

    private string BaseAddress()
    {
        string address = ContentBaseAddress() ?? string.Empty;
        if (address.Length == 0)
            throw new InvalidOperationException("no content base address is set");
        return address.EndsWith('/') ? address : address + "/";
    }

    private async Task<string> FetchList(string url)
    {
        using WebRequest request = WebRequest.Get(url);
        request.Timeout = ListTimeout;
        request.CertificatePolicy = Trust();
        request.MaxBodyBytes = 1024 * 1024;
        await request.Send();
        if (request.Result != WebRequestResult.Success)
            throw new IOException(url + ": " + request.Error);
        string text = request.Text;
        // A leading byte order mark would stick to the first name and make it fail the TableName
        // pattern.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// With no dots, slashes or spaces allowed, a name cannot point outside the folder it is joined
    /// to. The \z also refuses a trailing line feed, which $ would let through.
    /// </summary>
    [GeneratedRegex("^Table[A-Za-z0-9_]{1,64}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex TableName();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex SafeVersion();
}
