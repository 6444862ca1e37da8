namespace Game.Model.Net.FileFetch;

using Engine.Web;

/// <summary>Fetches one URI into one file of a folder.</summary>
public abstract class IDownloadFulfiller
{
    public Dictionary<string, string>? RequestHeaders { get; set; }

    public event Action? OnDownloadSuccess;

    public event Action? OnCancel;

    public event Action<int, string>? OnDownloadError;

    public abstract float Progress { get; }

    public abstract string? Uri { get; set; }

    public abstract int BytesDownloaded { get; }

    public abstract string? DownloadPath { get; set; }

    public abstract bool AbandonOnFailure { get; set; }

    public abstract bool DidError { get; }

    public abstract int Timeout { get; set; }

    /// <summary>Which certificates the request trusts.</summary>
    public IServerCertificatePolicy? CertificatePolicy { get; set; }

    /// <summary>Drops the result (the file, when abandoning); a request in flight is left alone, see <see cref="Abort"/>.</summary>
    public abstract bool Cancel();

    /// <summary>Starts the request; null when there is nothing that can be fetched.</summary>
    public abstract Task<WebRequest>? Download();

    /// <summary>Stops the request in flight, if any; it then ends as failed and writes nothing.</summary>
    public abstract void Abort();

    /// <summary>Marks the fulfiller failed without a request (nothing could be fetched).</summary>
    internal abstract void Fail(string message);

    protected void RaiseDownloadSuccess() => OnDownloadSuccess?.Invoke();

    protected void RaiseCancel() => OnCancel?.Invoke();

    protected void RaiseDownloadError(int code, string message) => OnDownloadError?.Invoke(code, message);

    /// <summary>The folder joined with the URI's file name; null when either is missing or the name is no plain file name.</summary>
    public string? DownloadResultPath
    {
        get
        {
            if (Uri is null || DownloadPath is null)
                return null;
            string name = HTTPHelper.GetFilenameFromUriNaively(Uri);
            if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\'))
                return null;
            return Path.Combine(DownloadPath.Replace('/', Path.DirectorySeparatorChar), name);
        }
    }
}
