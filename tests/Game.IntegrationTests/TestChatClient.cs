namespace Game.IntegrationTests;

using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Game.Shared.Rules;

/// <summary>A bare chat-hub client for tests: one JSON request per line out, replies and events in, every wait timed.</summary>
public sealed class TestChatClient : IAsyncDisposable
{
    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly ChatLineReader _reader;
    private long _nextId;

    private TestChatClient(Socket socket)
    {
        _socket = socket;
        _stream = new NetworkStream(socket, ownsSocket: true);
        _reader = new ChatLineReader(_stream);
    }

    /// <summary>Every line read so far, replies and events, in order.</summary>
    public List<JsonElement> Seen { get; } = [];

    /// <summary>The same lines as the hub wrote them.</summary>
    public List<string> Lines { get; } = [];

    public static async Task<TestChatClient> ConnectAsync(IPEndPoint hub, IPAddress? from = null)
    {
        var socket = new Socket(hub.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from is not null)
                socket.Bind(new IPEndPoint(from, 0));
            using var timeout = new CancellationTokenSource(TestGameClient.Patience);
            await socket.ConnectAsync(hub, timeout.Token);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        return new TestChatClient(socket);
    }

    /// <summary>Sends a request and reads up to its reply; the events before it are kept in <see cref="Seen"/>.</summary>
    public async Task<JsonElement> RequestAsync(Dictionary<string, object> request)
    {
        long id = ++_nextId;
        request["id"] = id;
        await SendAsync(request);
        return await ReadUntilAsync(line => Op(line) == "reply" && line.GetProperty("id").GetInt64() == id);
    }

    public async Task SendAsync(Dictionary<string, object> request)
    {
        using var timeout = new CancellationTokenSource(TestGameClient.Patience);
        await _stream.WriteAsync(ChatLineReader.Frame(JsonSerializer.Serialize(request, TestJson.Options)), timeout.Token);
    }

    public Task<JsonElement> LoginAsync(string user, string token) =>
        RequestAsync(new Dictionary<string, object> { ["op"] = "login", ["user"] = user, ["token"] = token });

    public Task<JsonElement> JoinAsync(string channel, string token) =>
        RequestAsync(new Dictionary<string, object> { ["op"] = "join", ["channel"] = channel, ["token"] = token });

    public Task<JsonElement> SayAsync(string channel, string text) =>
        RequestAsync(new Dictionary<string, object> { ["op"] = "send", ["channel"] = channel, ["text"] = text });

    /// <summary>Reads lines until one matches (it is returned); fails when the hub closes first.</summary>
    public async Task<JsonElement> ReadUntilAsync(Func<JsonElement, bool> match)
    {
        foreach (JsonElement seen in Seen)
        {
            if (match(seen))
                return seen;
        }
        using var timeout = new CancellationTokenSource(TestGameClient.Patience);
        while (true)
        {
            string? line = await _reader.ReadLineAsync(timeout.Token) ?? throw new EndOfStreamException("the hub closed the connection");
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement element = document.RootElement.Clone();
            Seen.Add(element);
            Lines.Add(line);
            if (match(element))
                return element;
        }
    }

    /// <summary>True when the hub closes the connection (rather than sending more) within the patience.</summary>
    public async Task<bool> SeesCloseAsync()
    {
        using var timeout = new CancellationTokenSource(TestGameClient.Patience);
        try
        {
            while (await _reader.ReadLineAsync(timeout.Token) is not null)
            {
            }
            return true;
        }
        catch (IOException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public static bool Ok(JsonElement reply) => reply.GetProperty("ok").GetBoolean();

    public static string? Op(JsonElement line) => line.TryGetProperty("op", out JsonElement op) ? op.GetString() : null;

    public ValueTask DisposeAsync()
    {
        _stream.Dispose();
        return ValueTask.CompletedTask;
    }
}
