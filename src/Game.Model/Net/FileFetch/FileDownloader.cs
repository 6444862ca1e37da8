namespace Game.Model.Net.FileFetch;

using Engine;
using Engine.Web;

/// <summary>
/// Downloads a list of files into one folder, at most <see cref="MaxConcurrency"/> at a time, each within
/// <see cref="Timeout"/> seconds; the first failed file ends the run and deletes its files. A run that ends
/// aborts its requests still in flight and waits for them, so nothing of it touches the folder afterwards.
/// </summary>
public sealed class FileDownloader : IDownloader
{
    private const int PollMilliseconds = 75;

    // The name its refusals have always given, whatever namespace the type sits in.
    private const string MessageName = "FileFetch.FileDownloader";

    private static readonly SemaphoreLocker _Locker = new();

    private int _Timeout = 20;
    private int _MaxConcurrency = 4;
    private bool _AbandonOnFailure = true;
    private bool _ContinueAfterFailure;
    private volatile bool _Downloading;
    private volatile bool _DidError;
    private string _DownloadPath = DefaultDownloadFolder();
    private Queue<string> _PendingUris = new();
    private int _N;
    private int _unsettled;

    public FileDownloader(IEnumerable<string> uris, IServerCertificatePolicy? certificatePolicy = null)
    {
        ArgumentNullException.ThrowIfNull(uris);
        CertificatePolicy = certificatePolicy;
        Uris = uris.ToList();
        foreach (IDownloadFulfiller fulfiller in _Fulfillers)
            fulfiller.CertificatePolicy = certificatePolicy;
    }

    /// <summary>The application's persistent data folder; the launch settings set it.</summary>
    public static Func<string> DefaultDataFolder { get => s_dataFolder.Value; set => s_dataFolder.Value = value; }

    /// <summary>The table download folder: the persistent data folder joined with "NextTable".</summary>
    public static Func<string> DefaultDownloadFolder { get => s_downloadFolder.Value; set => s_downloadFolder.Value = value; }

    // Set by the launch settings (before any engine loop: every loop's default) or by a test in its own loop.
    private static readonly PerLoop<Func<string>> s_dataFolder = new(static () => Path.Combine(Path.GetTempPath(), "game-data"));
    private static readonly PerLoop<Func<string>> s_downloadFolder = new(static () => Path.Combine(DefaultDataFolder(), "NextTable"));

    public IServerCertificatePolicy? CertificatePolicy { get; }

    public event Action? OnDownloadsSuccess;

    public event Action? OnDownloadInvoked;

    public event Action? OnCancel;

    public override string IDownloadFulfillerClassName => nameof(WebRequestFulfiller);

    public override string DownloadPath
    {
        get => _DownloadPath;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _DownloadPath = value;
            foreach (IDownloadFulfiller fulfiller in _Fulfillers)
                fulfiller.DownloadPath = value;
        }
    }

    public override int Timeout
    {
        get => _Timeout;
        set
        {
            _Timeout = value;
            foreach (IDownloadFulfiller fulfiller in _Fulfillers)
                fulfiller.Timeout = value;
        }
    }

    public override int MaxConcurrency
    {
        get => _MaxConcurrency;
        set => _MaxConcurrency = value;
    }

    public override bool AbandonOnFailure
    {
        get => _AbandonOnFailure;
        set => _AbandonOnFailure = value;
    }

    public override bool ContinueAfterFailure
    {
        get => _ContinueAfterFailure;
        set => _ContinueAfterFailure = value;
    }

    public override bool Downloading => _Downloading;

    public override bool DidError
    {
        get => _DidError;
        set => _DidError = value;
    }

    public override IReadOnlyCollection<string> PendingURIS => _PendingUris;

    /// <summary>Requests started and not yet completed.</summary>
    public int InFlight => Volatile.Read(ref _N);

    /// <summary>Deletes the table download folder with everything in it and creates it empty.</summary>
    public static string PrepareDownloadFolder() => PrepareDownloadFolder(DefaultDownloadFolder());

    /// <summary>Deletes <paramref name="folder"/> with everything in it and creates it empty; only a full path below a root is accepted.</summary>
    public static string PrepareDownloadFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.GetFullPath(folder);
        if (!Path.IsPathFullyQualified(folder) || Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(Path.GetPathRoot(full) ?? string.Empty))
            throw new ArgumentException("The download folder must be a full path below a root, not " + folder, nameof(folder));
        if (Directory.Exists(full))
            Directory.Delete(full, recursive: true);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>Runs the whole download; true when every file arrived, false when the run failed.</summary>
    public override async Task<bool> Download()
    {
        if (_Downloading || _Uris.Length == 0)
            throw new InvalidOperationException(MessageName + ".Download() cannot be invoked with property Uris set null or empty.");
        int n = Math.Min(_Uris.Length, _MaxConcurrency);
        if (n <= 0)
            throw new InvalidOperationException(MessageName + ".Download expects MaxConcurrency to be a non-negative integer.");
        OnDownloadInvoked?.Invoke();
        _PendingUris = new Queue<string>(_Uris);
        _Downloading = true;
        for (int i = 0; i < n; i++)
            Dispatch();
        while (_Downloading && (!_DidError || _ContinueAfterFailure))
            await Task.Delay(PollMilliseconds);
        // Every request of the run, and its completion step, ends before the caller may reuse the folder.
        while (Volatile.Read(ref _unsettled) > 0)
            await Task.Delay(PollMilliseconds / 5);
        return !_DidError;
    }

    public override Task<bool> Cancel()
    {
        _Downloading = false;
        OnCancel?.Invoke();
        if (_AbandonOnFailure)
        {
            foreach (IDownloadFulfiller fulfiller in _Fulfillers)
                fulfiller.Cancel();
            foreach (IDownloadFulfiller fulfiller in _FulfillersOld)
                fulfiller.Cancel();
        }
        foreach (IDownloadFulfiller fulfiller in _FulfillersOld)
            fulfiller.Abort();
        return Task.FromResult(true);
    }

    private void Dispatch()
    {
        if (_PendingUris.Count == 0)
            return;
        IDownloadFulfiller fulfiller = _Fulfillers.Dequeue();
        _PendingUris.Dequeue();
        _FulfillersOld.Add(fulfiller);
        Interlocked.Increment(ref _unsettled);
        Task<WebRequest>? request = fulfiller.Download();
        if (request is null)
        {
            // Nothing can be fetched for this URI: a failed file, not a silent success.
            fulfiller.Fail("nothing to fetch for " + fulfiller.Uri);
            _ = Settle(_Locker.LockAsync(() => DispatchCompletion(fulfiller), null));
            return;
        }
        Interlocked.Increment(ref _N);
        _ = Settle(Complete(fulfiller, request));
    }

    private async Task Complete(IDownloadFulfiller fulfiller, Task<WebRequest> request)
    {
        await request;
        // Counted off inside the lock: two requests ending together must not both see the other one still
        // in flight, nor both see none, or the last one is taken for a late one and its file dropped.
        await _Locker.LockAsync(() =>
        {
            Interlocked.Decrement(ref _N);
            return DispatchCompletion(fulfiller);
        }, null);
    }

    private async Task Settle(Task step)
    {
        try
        {
            await step;
        }
        catch (Exception e)
        {
            _DidError = true;
            Engine.EngineLog.Error("Download step failed: " + e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _unsettled);
        }
    }

    private async Task DispatchCompletion(IDownloadFulfiller fulfiller)
    {
        if (!_Downloading)
        {
            fulfiller.Cancel();
            return;
        }
        if (fulfiller.DidError)
        {
            if (_ContinueAfterFailure && _PendingUris.Count > 0)
                Dispatch();
            else
                await Cancel();
            return;
        }
        if (_PendingUris.Count > 0)
        {
            Dispatch();
        }
        else if (Volatile.Read(ref _N) == 0)
        {
            OnDownloadsSuccess?.Invoke();
            _Downloading = false;
        }
    }
}
