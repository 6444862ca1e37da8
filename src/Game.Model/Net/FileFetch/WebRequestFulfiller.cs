/*
 * Download works out the result path and starts the request through HTTPHelper, which calls
 * Completed when the transfer ends. Completed records the outcome and raises the success or error
 * event before the returned task ends, so whoever awaits that task can rely on DidError. The
 * request is kept in a field so that Abort can reach it.
 */
namespace Game.Model.Net.FileFetch;

using Engine.Web;

/// <summary>A GET through the engine's web request, its body written straight to the result file.</summary>
public sealed class WebRequestFulfiller : IDownloadFulfiller
{
    private int _BytesDownloaded;
    private float _Progress;
    /// <summary>
    /// In seconds; a downloader overwrites it with its own value when it builds the fulfiller.
    /// </summary>
    private int _Timeout = 6;
    private string? _Uri;
    private string? _DownloadPath = FileDownloader.DefaultDataFolder();
    private bool _AbandonOnFailure = true;
    private bool _DidError;
    private WebRequest? _request;

    public override float Progress => _Progress;

    public override string? Uri
    {
        get => _Uri;
        set => _Uri = value;
    }

    public override int BytesDownloaded => _BytesDownloaded;

    public override string? DownloadPath
    {
        get => _DownloadPath;
        set => _DownloadPath = value;
    }

    public override bool AbandonOnFailure
    {
        get => _AbandonOnFailure;
        set => _AbandonOnFailure = value;
    }

    public override bool DidError => _DidError;

    public override int Timeout
    {
        get => _Timeout;
        set => _Timeout = value;
    }

    public override bool Cancel()
    {
        RaiseCancel();
        string? path = DownloadResultPath;
        if (AbandonOnFailure && path is not null && File.Exists(path))
            File.Delete(path);
        return false;
    }

    public override Task<WebRequest>? Download()
    {
        string? path = DownloadResultPath;
        // A URI ending in '/' has no file name, so the path is null and no request starts;
        // FileDownloader answers that null with Fail.
        if (Uri is null || path is null)
            return null;
        // Only the folder is passed, since HTTPHelper appends the file name again; the false makes
        // the body replace an existing file.
        Task<WebRequest> operation = HTTPHelper.Download(out _request, Uri, Path.GetDirectoryName(path)!, AbandonOnFailure, false,
            RequestHeaders, Timeout, Completed, CertificatePolicy);
        return operation;
    }

    public override void Abort() => _request?.Abort();

    internal override void Fail(string message)
    {
        _DidError = true;
        RaiseDownloadError(0, message);
    }

    private void Completed(WebRequest request)
    {
        string? path = DownloadResultPath;
        if (request.Result == WebRequestResult.Success && path is not null && File.Exists(path))
        {
            _Progress = 1;
            RaiseDownloadSuccess();
            // Capped to fit an int: a 3,000,000,000-byte file reports 2,147,483,647.
            _BytesDownloaded = (int)Math.Min(int.MaxValue, new FileInfo(path).Length);
        }
        if (request.Result != WebRequestResult.Success)
        {
            _DidError = true;
            RaiseDownloadError(0, request.Error ?? request.Result.ToString());
            Cancel();
        }
    }
}
