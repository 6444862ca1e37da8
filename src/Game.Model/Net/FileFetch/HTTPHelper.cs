namespace Game.Model.Net.FileFetch;

using Engine.Web;

/// <summary>File names from URIs, and downloads straight to a file.</summary>
public static class HTTPHelper
{
    /// <summary>The text after the last '/'; when that holds a '%', the text after its last '%'.</summary>
    public static string GetFilenameFromUriNaively(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        string name = uri[(uri.LastIndexOf('/') + 1)..];
        int percent = name.LastIndexOf('%');
        return percent >= 0 ? name[(percent + 1)..] : name;
    }

    /// <summary>
    /// Sends a GET of <paramref name="uri"/> whose body goes to <paramref name="folder"/> + the URI's file name,
    /// replacing (or appended to) the file only once complete; a failed or aborted transfer leaves no file.
    /// <paramref name="onCompleted"/> runs on the main thread before the returned operation ends.
    /// </summary>
    public static Task<WebRequest> Download(out WebRequest request, string uri, string folder, bool abandonOnFailure, bool append,
        IReadOnlyDictionary<string, string>? headers, int timeoutSeconds, Action<WebRequest>? onCompleted = null,
        IServerCertificatePolicy? certificatePolicy = null)
    {
        // Partial bodies never reach the final name, so abandoning needs nothing more here.
        _ = abandonOnFailure;
        request = WebRequest.Download(uri, Path.Combine(folder, GetFilenameFromUriNaively(uri)), append);
        request.Timeout = TimeSpan.FromSeconds(timeoutSeconds);
        request.CertificatePolicy = certificatePolicy ?? SystemCertificatePolicy.Instance;
        if (headers is not null)
        {
            foreach (var (name, value) in headers)
                request.SetRequestHeader(name, value);
        }
        if (onCompleted is not null)
            request.Completed += onCompleted;
        return request.Send();
    }
}
