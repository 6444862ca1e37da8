/*
 * Carries requests and notifications over a single TCP connection at a time. RequestAsync numbers
 * a request, parks a waiter in the connection's Pending table and writes one line; ReadLoopAsync
 * reads lines on a pool thread, and Dispatch either completes the waiter with the same id or
 * queues a notification for the login session on the main thread. InitializeServicesAsync must
 * succeed before any request, and GetLoginSession must follow it, since a session is attached to
 * the connection present at that moment. When reading ends, the loop fails the waiters and tells
 * the session.
 */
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
/// account out and disconnects its channels, and the next initialisation connects afresh.
/// </summary>
public sealed class LocalChatClient : IChatClient
{
    public const int DefaultPort = NetworkManager.DefaultChatPort;

    /// <summary>
    /// Host and port are asked for at each connect, so a changed address takes effect with the next
    /// connection.
    /// </summary>
    private readonly Func<string> _host;
    private readonly Func<int> _port;
    /// <summary>
    /// Taken at construction, so the engine loop has to exist before this client is made.
    /// </summary>
    private readonly DispatchQueue _mainThread = EngineLoop.Current.Dispatcher;
    private Connection? _connection;
    /// <summary>
    /// Counts on across connections: the first request gets 1, and a reconnect does not start over.
    /// </summary>
    private long _nextId;

    // One TCP connection to the hub, with the requests waiting on it; a lost one is never used again.
    private sealed class Connection(TcpClient tcp)
    {
        public readonly TcpClient Tcp = tcp;
        public readonly NetworkStream Stream = tcp.GetStream();
        public readonly CancellationTokenSource Closing = new();
        public readonly ConcurrentDictionary<long, TaskCompletionSource<JsonElement>> Pending = new();
        public readonly SemaphoreSlim WriteLock = new(1, 1);
        public LocalChatLoginSession? Session;

        /// <summary>
        /// Tells whether closing has begun, not whether the socket is healthy; a dead peer is
        /// noticed only when a read ends or fails.
        /// </summary>
        public bool IsOpen => !Closing.IsCancellationRequested;
    }

    public LocalChatClient(Func<string> host, Func<int> port)
    {
        _host = host;
        _port = port;
    }

    public string Issuer { get; private set; } = string.Empty;

    public string Domain { get; private set; } = string.Empty;

    public string EnvironmentId => "local";

    /// <summary>
    /// Applies separately to connecting, to writing (with the wait for the lock) and to waiting for
    /// the reply, so with 15 seconds a request can take about 30 before it fails.
    /// </summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// A lost connection stays in the field, so both null and a closed one count as not connected.
    /// </summary>
    public bool IsConnected => _connection is { IsOpen: true };

    public async Task InitializeServicesAsync(ChatCredentials credentials)
    {
        Issuer = credentials.Issuer;
        Domain = credentials.Domain;
        // An open connection is kept, though issuer and domain have already been replaced by the
        // new credentials.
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
        var connection = new Connection(tcp);
        _connection = connection;
        _ = Task.Run(() => ReadLoopAsync(connection));
    }

    /// <summary>
    /// Nothing is left to do here, as InitializeServicesAsync already opens the connection and
    /// starts reading.
    /// </summary>
    public void InitializeChat(bool skipPreparation)
    {
    }

    // A login session belongs to the connection it was made on: that connection's loss logs it out, a later one's does not.
    public IChatLoginSession GetLoginSession(ChatAccountId account)
    {
        var session = new LocalChatLoginSession(this, account);
        // The newest session replaces an earlier one, which then gets no more notifications or
        // loss notice from this connection.
        if (_connection is { } connection) connection.Session = session;
        return session;
    }

    /// <summary>Closes the connection; the account is logged out.</summary>
    public void Close()
    {
        if (_connection is not { } connection) return;
        // Only starts the shutdown: the read loop then wakes, fails the waiting requests and
        // queues the session's ConnectionLost, so the logout comes later on the main thread.
        connection.Closing.Cancel();
        connection.Tcp.Dispose();
    }

    internal async Task<JsonElement> RequestAsync(ChatRequest request)
    {
        if (_connection is not { IsOpen: true } connection)
            throw new IOException("the chat service is not connected");
        long id = Interlocked.Increment(ref _nextId);
        request = request with { Id = id };
        // Continuations run asynchronously so that completing a waiter does not run the
        // requester's code on the reading loop.
        var answer = new TaskCompletionSource<JsonElement>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before the write, since a quick reply could otherwise arrive and find no
        // waiter.
        connection.Pending[id] = answer;
        try
        {
            using var timeout = new CancellationTokenSource(RequestTimeout);
            // One writer at a time keeps the lines of concurrent requests from mixing. The wait
            // sits outside the inner try, so a timed-out wait does not release a lock it never
            // got.
            await connection.WriteLock.WaitAsync(timeout.Token).ConfigureAwait(false);
            try
            {
                await connection.Stream.WriteAsync(ChatLineReader.Frame(JsonSerializer.Serialize(request, AppJsonContext.Default.ChatRequest)), timeout.Token).ConfigureAwait(false);
            }
            finally
            {
                connection.WriteLock.Release();
            }
            JsonElement reply = await answer.Task.WaitAsync(RequestTimeout).ConfigureAwait(false);
            // Only a JSON true counts as success; a missing "ok" or the string "true" is thrown as
            // a refusal, with the hub's error text if it sent one.
            if (!reply.TryGetProperty("ok", out var ok) || ok.ValueKind != JsonValueKind.True)
                throw new InvalidOperationException(Text(reply, "error") ?? "the chat service refused");
            return reply;
        }
        finally
        {
            // Runs on success, refusal and timeout alike; a reply that comes after a timeout finds
            // no waiter and is dropped.
            connection.Pending.TryRemove(id, out _);
        }
    }

    private async Task ReadLoopAsync(Connection connection)
    {
        var reader = new ChatLineReader(connection.Stream);
        var cancellation = connection.Closing.Token;
        try
        {
            while (!cancellation.IsCancellationRequested)
            {
                string? line = await reader.ReadLineAsync(cancellation).ConfigureAwait(false);
                if (line is null) break;
                if (line.Length > 0) Dispatch(connection, line);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidDataException or SocketException or ObjectDisposedException)
        {
            if (e is InvalidDataException) EngineLog.Warning("[Chat] the chat service sent an unreadable line: " + e.Message);
        }
        // Marked closed before the waiters fail, so a caller that retries at once is told it is
        // not connected instead of writing to the dead stream.
        connection.Closing.Cancel();
        connection.Tcp.Dispose();
        foreach (var waiting in connection.Pending.Values)
            waiting.TrySetException(new IOException("the chat service closed the connection"));
        // Queued behind the notifications already read, so those are handled before the session
        // learns of the loss.
        _mainThread.Enqueue(() => connection.Session?.ConnectionLost());
    }

    private void Dispatch(Connection connection, string line)
    {
        JsonElement message;
        try
        {
            using var document = JsonDocument.Parse(line);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return;
            // The clone outlives the document, which is disposed at the end of this block while
            // waiters and callers still read the message.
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
            if (message.TryGetProperty("id", out var id) && id.TryGetInt64(out long n) && connection.Pending.TryGetValue(n, out var waiting))
                waiting.TrySetResult(message);
            return;
        }
        // Captured now, so a notification goes to the session attached when its line was read,
        // even if another takes its place before the main thread runs.
        var session = connection.Session;
        string channel = Text(message, "channel") ?? string.Empty;
        string user = Text(message, "user") ?? string.Empty;
        string name = Text(message, "name") ?? string.Empty;
        switch (op)
        {
            case "added":
                // A notification for a channel the session does not know, or with no session
                // attached, is silently dropped.
                _mainThread.Enqueue(() => session?.Channel(channel)?.Added(user, name));
                break;
            case "removed":
                _mainThread.Enqueue(() => session?.Channel(channel)?.Removed(user));
                break;
            case "message":
                string text = Text(message, "text") ?? string.Empty;
                _mainThread.Enqueue(() => session?.Channel(channel)?.Received(user, name, text));
                break;
        }
    }

    /// <summary>
    /// Gives null for a missing key and for a value that is not a string, such as a number; the
    /// catch covers a form that is not an object and a string that cannot be decoded.
    /// </summary>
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
