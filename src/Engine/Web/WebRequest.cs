namespace Engine.Web;

using System.Net;
using System.Net.Http.Headers;
using System.Text;

/// <summary>
/// One HTTP request: a POST of raw bytes, a GET into memory, or a GET streamed to a file (written under a
/// temporary name and moved into place only when complete). Runs off the main thread, with a time-out for the
/// whole exchange, and reports its end on the main thread of the engine loop that sent it: <see cref="IsDone"/>
/// turns true, <see cref="Completed"/> is raised, then <see cref="Completion"/> finishes.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Bodies kept in memory are cut off beyond this size (a data-processing error).</summary>
    public const long DefaultMaxBodyBytes = 16 * 1024 * 1024;

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly byte[]? _body;
    private readonly string? _filePath;
    private readonly bool _append;
    private readonly TaskCompletionSource<WebRequest> _completion = new();
    private readonly CancellationTokenSource _abort = new();
    private int _sent;
    private volatile bool _done;
    private TimeSpan _timeout = DefaultTimeout;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? filePath, bool append)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Url = url;
        Method = method;
        _body = body;
        _filePath = filePath;
        _append = append;
    }

    public static WebRequest Post(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, HttpMethod.Post, body, null, false);
    }

    /// <summary>A GET whose body is kept in memory (<see cref="Text"/>, <see cref="Data"/>).</summary>
    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null, false);

    /// <summary>A GET whose body goes to <paramref name="filePath"/>, replacing it (or appended to it) once complete.</summary>
    public static WebRequest Download(string url, string filePath, bool append = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return new WebRequest(url, HttpMethod.Get, null, filePath, append);
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    /// <summary>For the whole exchange, body included; a request over time ends as a connection error.</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set
        {
            if (value <= TimeSpan.Zero || value == System.Threading.Timeout.InfiniteTimeSpan)
                throw new ArgumentOutOfRangeException(nameof(value), "A web request needs a positive time-out.");
            _timeout = value;
        }
    }

    public IServerCertificatePolicy CertificatePolicy { get; set; } = SystemCertificatePolicy.Instance;

    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>Where the body went, for a download.</summary>
    public string? FilePath => _filePath;

    public bool IsDone => _done;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Why the request failed; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as UTF-8 text (also the body of an error status); empty for a download.</summary>
    public string Text => Data is null ? string.Empty : Encoding.UTF8.GetString(Data);

    public byte[]? Data { get; private set; }

    /// <summary>Raised on the main thread when the request has ended, however it ended.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Finishes on the main thread after <see cref="Completed"/>; never faults.</summary>
    public Task<WebRequest> Completion => _completion.Task;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        _headers.Add(new(name, value));
    }

    /// <summary>Starts the request; its end is delivered through the loop current on the calling flow.</summary>
    public Task<WebRequest> Send()
    {
        if (Interlocked.Exchange(ref _sent, 1) == 1)
            throw new InvalidOperationException("A web request can be sent only once.");
        DispatchQueue? mainThread = EngineLoop.CurrentOrNull?.Dispatcher;
        _ = Task.Run(async () =>
        {
            await RunAsync().ConfigureAwait(false);
            if (mainThread is null)
                Finish();
            else
                mainThread.Enqueue(Finish);
        });
        return Completion;
    }

    /// <summary>Stops a request in flight; it ends as a connection error and leaves no file behind.</summary>
    public void Abort()
    {
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose() => Abort();

    private void Finish()
    {
        _done = true;
        try
        {
            Completed?.Invoke(this);
        }
        finally
        {
            _completion.TrySetResult(this);
        }
    }

    private async Task RunAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _abort.Token);
        string? temp = null;
        try
        {
            using HttpRequestMessage message = BuildMessage();
            using HttpResponseMessage response = await WebClients.For(CertificatePolicy)
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            if (ResponseCode >= 400)
            {
                Data = await ReadCappedAsync(response.Content, linked.Token).ConfigureAwait(false);
                Fail(WebRequestResult.ProtocolError, "HTTP/" + response.Version.ToString(2) + " " + ResponseCode + " " + response.ReasonPhrase);
                return;
            }
            if (_filePath is null)
            {
                Data = await ReadCappedAsync(response.Content, linked.Token).ConfigureAwait(false);
            }
            else
            {
                temp = _filePath + "." + Guid.NewGuid().ToString("N") + ".part";
                await WriteFileAsync(response.Content, temp, linked.Token).ConfigureAwait(false);
                Place(temp);
                temp = null;
            }
            Result = WebRequestResult.Success;
        }
        catch (OperationCanceledException)
        {
            Fail(WebRequestResult.ConnectionError, _abort.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Fail(WebRequestResult.ConnectionError, e.InnerException?.Message is { Length: > 0 } inner ? e.Message + " (" + inner + ")" : e.Message);
        }
        catch (StoreException e)
        {
            Fail(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (IOException e)
        {
            // A broken body stream: the peer went away mid-answer.
            Fail(WebRequestResult.ConnectionError, e.Message);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Fail(WebRequestResult.ConnectionError, e.Message);
        }
        finally
        {
            if (temp is not null)
                TryDelete(temp);
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(Method, new Uri(Url, UriKind.Absolute));
        if (_body is not null)
            message.Content = new ByteArrayContent(_body);
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
                continue;
            message.Content ??= new ByteArrayContent([]);
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            else
                message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private async Task<byte[]> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxBodyBytes)
            throw new StoreException("The answer is larger than " + MaxBodyBytes + " bytes");
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + read > MaxBodyBytes)
                throw new StoreException("The answer is larger than " + MaxBodyBytes + " bytes");
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    private static async Task WriteFileAsync(HttpContent content, string temp, CancellationToken token)
    {
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        FileStream file;
        try
        {
            file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException("Cannot write " + temp + ": " + e.Message, e);
        }
        await using (file)
        {
            byte[] buffer = new byte[64 * 1024];
            int read;
            while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                try
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                catch (IOException e)
                {
                    throw new StoreException("Cannot write " + temp + ": " + e.Message, e);
                }
            }
        }
    }

    private void Place(string temp)
    {
        try
        {
            if (_append && File.Exists(_filePath))
            {
                using (var target = new FileStream(_filePath!, FileMode.Append, FileAccess.Write))
                using (var source = File.OpenRead(temp))
                    source.CopyTo(target);
                File.Delete(temp);
            }
            else
            {
                File.Move(temp, _filePath!, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException("Cannot place " + _filePath + ": " + e.Message, e);
        }
    }

    private void Fail(WebRequestResult result, string error)
    {
        Result = result;
        Error = error;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Cannot remove the partial download " + file + ": " + e.Message);
        }
    }

    /// <summary>The answer could not be kept: too large, or the disk refused it.</summary>
    private sealed class StoreException : Exception
    {
        public StoreException(string message, Exception? inner = null)
            : base(message, inner)
        {
        }
    }
}
