namespace Game.App.Chat.Local;

using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text.Json;
using Engine;
using Game.Model.Net;
using Game.Shared.Rules;

/// <summary>
/// The chat service on a desktop: the local server's chat hub over TCP, one JSON object per line. Its
/// notifications come in on the reading thread and are raised on the main thread; a lost connection logs the
/// account out and disconnects its channels.
/// </summary>
public sealed class LocalChatClient : IChatClient
{
    public const int DefaultPort = NetworkManager.DefaultChatPort;

    private readonly Func<string> _host;
    private readonly Func<int> _port;
    private readonly DispatchQueue _mainThread = EngineLoop.Current.Dispatcher;
    private readonly ConcurrentDictionary<long, TaskCompletionSource<JsonElement>> _pending = new();
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly CancellationTokenSource _closing = new();
    private TcpClient? _tcp;
    private NetworkStream? _stream;
    private LocalChatLoginSession? _session;
    private long _nextId;

    public LocalChatClient(Func<string> host, Func<int> port)
    {
        _host = host;
        _port = port;
    }

    public string Issuer { get; private set; } = string.Empty;

    public string Domain { get; private set; } = string.Empty;

    public string EnvironmentId => "local";

    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    public bool IsConnected => _stream is not null && !_closing.IsCancellationRequested;

    public async Task InitializeServicesAsync(ChatCredentials credentials)
    {
        Issuer = credentials.Issuer;
        Domain = credentials.Domain;
        if (IsConnected) return;
        var tcp = new TcpClient { NoDelay = true };
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            await tcp.ConnectAsync(_host(), _port(), timeout.Token).ConfigureAwait(false);
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
        _tcp = tcp;
        _stream = tcp.GetStream();
        _ = Task.Run(() => ReadLoopAsync(_stream, _closing.Token));
    }

    public void InitializeChat(bool skipPreparation)
    {
    }

    public IChatLoginSession GetLoginSession(ChatAccountId account) => _session = new LocalChatLoginSession(this, account);

    /// <summary>Closes the connection; the account is logged out.</summary>
    public void Close()
    {
        _closing.Cancel();
        _tcp?.Dispose();
    }

    internal async Task<JsonElement> RequestAsync(Dictionary<string, object> request)
    {
        if (_stream is not { } stream || _closing.IsCancellationRequested)
            throw new IOException("the chat service is not connected");
        long id = Interlocked.Increment(ref _nextId);
        request["id"] = id;
        var answer = new TaskCompletionSource<JsonElement>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending[id] = answer;
        try
        {
            using var timeout = new CancellationTokenSource(RequestTimeout);
            await _writeLock.WaitAsync(timeout.Token).ConfigureAwait(false);
            try
            {
                await stream.WriteAsync(ChatLineReader.Frame(JsonSerializer.Serialize(request)), timeout.Token).ConfigureAwait(false);
            }
            finally
            {
                _writeLock.Release();
            }
            JsonElement reply = await answer.Task.WaitAsync(RequestTimeout).ConfigureAwait(false);
            if (!reply.TryGetProperty("ok", out var ok) || ok.ValueKind != JsonValueKind.True)
                throw new InvalidOperationException(Text(reply, "error") ?? "the chat service refused");
            return reply;
        }
        finally
        {
            _pending.TryRemove(id, out _);
        }
    }

    private async Task ReadLoopAsync(NetworkStream stream, CancellationToken cancellation)
    {
        var reader = new ChatLineReader(stream);
        try
        {
            while (!cancellation.IsCancellationRequested)
            {
                string? line = await reader.ReadLineAsync(cancellation).ConfigureAwait(false);
                if (line is null) break;
                if (line.Length > 0) Dispatch(line);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidDataException or SocketException or ObjectDisposedException)
        {
            if (e is InvalidDataException) EngineLog.Warning("[Chat] the chat service sent an unreadable line: " + e.Message);
        }
        _closing.Cancel();
        foreach (var waiting in _pending.Values)
            waiting.TrySetException(new IOException("the chat service closed the connection"));
        _mainThread.Enqueue(() => _session?.ConnectionLost());
    }

    private void Dispatch(string line)
    {
        JsonElement message;
        try
        {
            using var document = JsonDocument.Parse(line);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return;
            message = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            EngineLog.Warning("[Chat] the chat service sent a line that is no JSON object; it was dropped");
            return;
        }
        string? op = Text(message, "op");
        if (op == "reply")
        {
            if (message.TryGetProperty("id", out var id) && id.TryGetInt64(out long n) && _pending.TryGetValue(n, out var waiting))
                waiting.TrySetResult(message);
            return;
        }
        string channel = Text(message, "channel") ?? string.Empty;
        string user = Text(message, "user") ?? string.Empty;
        string name = Text(message, "name") ?? string.Empty;
        switch (op)
        {
            case "added":
                _mainThread.Enqueue(() => _session?.Channel(channel)?.Added(user, name));
                break;
            case "removed":
                _mainThread.Enqueue(() => _session?.Channel(channel)?.Removed(user));
                break;
            case "message":
                string text = Text(message, "text") ?? string.Empty;
                _mainThread.Enqueue(() => _session?.Channel(channel)?.Received(user, name, text));
                break;
        }
    }

    internal static string? Text(JsonElement form, string key)
    {
        try
        {
            return form.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
