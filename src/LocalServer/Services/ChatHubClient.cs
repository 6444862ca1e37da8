/*
 * Ties one chat client's socket to the hub through a read loop, a write loop and a login timer.
 * The hub constructs it and calls Start; the read loop hands each line to Answer, which calls the
 * hub's Login, Join, Leave or Send, and replies and channel events go to the outbox that the write
 * loop drains. Close cancels a token both loops share, so the end of either one ends the other. On
 * the way out the read loop reports to the hub, and the write loop disposes the stream, which owns
 * the socket.
 */
namespace LocalServer.Services;

using System.Net.Sockets;
using System.Text.Json;
using global::Game.Shared.Rules;

/// <summary>One connection of the chat hub: reads its requests in order and answers each; writes go through one queue.</summary>
internal sealed class ChatHubClient
{
    private readonly Socket _socket;
    private readonly ChatHub _hub;
    private readonly LocalServerOptions _options;
    private readonly NetworkStream _stream;
    private readonly System.Threading.Channels.Channel<string> _outbox =
        System.Threading.Channels.Channel.CreateBounded<string>(new System.Threading.Channels.BoundedChannelOptions(1024) { FullMode = System.Threading.Channels.BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource _closing = new();

    public ChatHubClient(int id, Socket socket, System.Net.IPAddress? peer, ChatHub hub, LocalServerOptions options)
    {
        Id = id;
        Peer = peer;
        _socket = socket;
        _hub = hub;
        _options = options;
        _stream = new NetworkStream(socket, ownsSocket: true);
    }

    public int Id { get; }

    /// <summary>The address it connected from.</summary>
    public System.Net.IPAddress? Peer { get; }

    /// <summary>The user id its login token named; never sent to anyone.</summary>
    public string? User { get; set; }

    /// <summary>What the others see of the user instead of its id; empty until the login.</summary>
    public string Handle { get; set; } = string.Empty;

    /// <summary>
    /// Set once, at login, from the nickname the server keeps, cut to 32 characters; empty when the
    /// store has no such player.
    /// </summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The channels it is in (changed under the hub's channel lock).</summary>
    public HashSet<string> Channels { get; } = new(StringComparer.Ordinal);

    public Task Running { get; private set; } = Task.CompletedTask;

    public void Start(CancellationToken stopping)
    {
        var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, _closing.Token);
        // The token goes to the loops and not to Task.Run: with a token already cancelled,
        // Task.Run would skip the bodies, and with them the finally blocks that free the client's
        // place and the socket.
        Running = Task.WhenAll(Task.Run(() => ReadLoopAsync(linked.Token)), Task.Run(() => WriteLoopAsync(linked.Token)));
        _ = CloseWithoutLoginAsync(linked.Token);
    }

    // A connection that never logs in holds a place of the hub's caps: it gets seconds, not the idle time.
    private async Task CloseWithoutLoginAsync(CancellationToken cancellation)
    {
        try
        {
            await Task.Delay(_options.LoginTimeout, _options.Time, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // A login does not cancel the wait; the delay runs out and finds User set.
        if (User is null)
        {
            _hub.Lines.Write("no-login", "a chat connection that did not log in within " + _options.LoginTimeout + " was closed");
            Close();
        }
    }

    /// <summary>
    /// Other clients' read loops also call this through the hub. It only queues, so a slow receiver
    /// does not hold up the sender.
    /// </summary>
    public void Send(string json)
    {
        if (!_outbox.Writer.TryWrite(json))
        {
            _hub.Lines.Write("stuck", "a chat client that does not read was closed");
            Close();
        }
    }

    /// <summary>
    /// May run several times and from any task: TryComplete does not throw on a completed channel,
    /// and a second Cancel does nothing. Lines still queued may be lost, because the token stops
    /// the write loop too.
    /// </summary>
    public void Close()
    {
        _outbox.Writer.TryComplete();
        _closing.Cancel();
    }

    private async Task ReadLoopAsync(CancellationToken cancellation)
    {
        var reader = new ChatLineReader(_stream);
        try
        {
            while (!cancellation.IsCancellationRequested)
            {
                // Every line gets a fresh idle time, so even an empty line, skipped below, keeps
                // the connection open.
                using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
                idle.CancelAfter(_options.IdleTimeout);
                string? line = await reader.ReadLineAsync(idle.Token).ConfigureAwait(false);
                if (line is null) break;
                if (line.Length == 0) continue;
                if (!Answer(line))
                {
                    _hub.Lines.Write("bad-line", "a chat client sent a line that is no request; it was closed");
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidDataException or SocketException or ObjectDisposedException)
        {
            if (e is InvalidDataException) _hub.Lines.Write("bad-line", "a chat client was closed: " + e.Message);
        }
        finally
        {
            // Requests run only on this loop, so no Join can follow Ended and leave a dead client
            // in a channel.
            _hub.Ended(this);
            Close();
        }
    }

    private async Task WriteLoopAsync(CancellationToken cancellation)
    {
        try
        {
            await foreach (string json in _outbox.Reader.ReadAllAsync(cancellation).ConfigureAwait(false))
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
                // A peer that stops reading stalls the write; the timeout then ends the loop and
                // the connection.
                timeout.CancelAfter(_options.SendTimeout);
                await _stream.WriteAsync(ChatLineReader.Frame(json), timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            Close();
            _stream.Dispose();
        }
    }

    // False for a line that is no request object; a request the hub refuses gets its error.
    private bool Answer(string line)
    {
        JsonElement request;
        try
        {
            using var document = JsonDocument.Parse(line);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            // The clone outlives the document, which is disposed on leaving this block.
            request = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return false;
        }
        if (Text(request, "op") is not { } op || !request.TryGetProperty("id", out var idElement) || !idElement.TryGetInt64(out long id))
            return false;
        string channel = Text(request, "channel") ?? string.Empty;
        switch (op)
        {
            case "login":
                string? refused = _hub.Login(this, Text(request, "user") ?? string.Empty, Text(request, "token") ?? string.Empty);
                // The client learns its own handle here, to tell its own lines and place from the others'.
                Reply(id, refused, handle: refused is null ? Handle : null);
                break;
            case "join":
                var (error, members, full) = _hub.Join(this, channel, Text(request, "token") ?? string.Empty);
                Reply(id, error, members.Select(m => new ChatHubMember(m.Handle, m.Name)).ToList());
                // The hub did not add this client to a full channel, yet its list includes it.
                // With a limit of 2 and two members inside, the third client reads three
                // participants, then its own removal.
                if (error is null && full)
                    Send(ChatHub.Event("removed", channel, Handle, Name));
                break;
            case "leave":
                // Queues the removed event ahead of the reply; for a channel the client is not in,
                // there is no event and the reply still reports success.
                _hub.Leave(this, channel);
                Reply(id, null);
                break;
            case "send":
                Reply(id, _hub.Send(this, channel, Text(request, "text") ?? string.Empty));
                break;
            default:
                // An unknown op costs only an error reply, while a line with no op ends the
                // connection.
                Reply(id, "unknown request");
                break;
        }
        return true;
    }

    private void Reply(long id, string? error, List<ChatHubMember>? participants = null, string? handle = null) =>
        Send(JsonSerializer.Serialize(new ChatHubReply(id, error is null, error, participants, handle), ChatHubJsonContext.Default.ChatHubReply));

    private static string? Text(JsonElement form, string key)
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
