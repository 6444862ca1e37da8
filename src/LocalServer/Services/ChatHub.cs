namespace LocalServer.Services;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using LocalServer.Players;

/// <summary>
/// The local chat service over TCP, one JSON object per line: clients log in and join text channels with tokens
/// from the web API, and every line sent to a channel goes to all its participants. The sender is the user its
/// token names, shown by its handle (never its user id, which stands for its login) and the player's nickname, so
/// nobody speaks as someone else. A channel holds <see cref="LocalServerOptions.MaxChatParticipants"/> at most;
/// one more is let in and removed at once.
/// </summary>
public sealed class ChatHub : IAsyncDisposable
{
    public const int MaxChannelNameLength = 64;
    public const int MaxTextLength = 2000;
    public const int MaxNameLength = 32;

    /// <summary>The error of a request past its user's share of lines.</summary>
    public const string TooFast = "too many lines at once; wait a moment";

    private readonly LocalServerOptions _options;
    private readonly PlayerStore _players;
    private readonly ChatTokenBook _tokens;
    private readonly Socket _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<int, ChatHubClient> _clients = new();
    private readonly Dictionary<string, List<ChatHubClient>> _channels = new(StringComparer.Ordinal);
    private readonly Limits.PeerConnections _peers;
    private readonly Limits.KeyedBudgets<string> _lineBudgets;
    private readonly long _started;
    private Task _accepting = Task.CompletedTask;
    private int _nextId;

    public ChatHub(IPEndPoint endPoint, LocalServerOptions options, PlayerStore players, ChatTokenBook tokens)
    {
        _options = options;
        _players = players;
        _tokens = tokens;
        RequestedEndPoint = endPoint;
        _listener = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        _started = options.Time.GetTimestamp();
        Lines = new Limits.LimitedLog(options.Log, options.LogLinesPerMinute, () => Now);
        _peers = new Limits.PeerConnections(options.ConnectionsPerPeer);
        int perMinute = Math.Max(1, options.ChatLinesPerMinute);
        _lineBudgets = new Limits.KeyedBudgets<string>(perMinute, perMinute / 60.0, StringComparer.Ordinal);
    }

    /// <summary>The hub's lines about its clients, each kind at the log's pace.</summary>
    internal Limits.LimitedLog Lines { get; }

    // The steady clock of the hub's budgets, measured from its start.
    private long Now => _options.Time.GetElapsedTime(_started).Ticks;

    /// <summary>Connections open now.</summary>
    public int Connections => _clients.Count;

    public IPEndPoint RequestedEndPoint { get; }

    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndPoint!;

    /// <summary>The participants of a channel now.</summary>
    public int CountOf(string channel)
    {
        lock (_channels)
            return _channels.TryGetValue(channel, out var members) ? members.Count : 0;
    }

    public void Start()
    {
        _listener.Bind(RequestedEndPoint);
        _listener.Listen(4096);
        _accepting = Task.Run(AcceptLoopAsync);
    }

    public async ValueTask DisposeAsync()
    {
        if (_stopping.IsCancellationRequested) return;
        _stopping.Cancel();
        _listener.Close();
        try { await _accepting.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        ChatHubClient[] clients = [.. _clients.Values];
        foreach (var client in clients) client.Close();
        await Task.WhenAll(clients.Select(c => c.Running)).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stopping.IsCancellationRequested) return;
                continue;
            }
            IPAddress? peer = (socket.RemoteEndPoint as IPEndPoint)?.Address;
            if (_clients.Count >= _options.MaxConnections || !_peers.TryOpen(peer))
            {
                // Reset, not closed in order: a refused connection leaves nothing behind.
                Lines.Write("refused", $"a chat connection from {socket.RemoteEndPoint} was refused: the hub or its address holds all the connections it may");
                try
                {
                    socket.LingerState = new LingerOption(true, 0);
                }
                catch (SocketException)
                {
                }
                socket.Dispose();
                continue;
            }
            int id = Interlocked.Increment(ref _nextId);
            ChatHubClient client;
            try
            {
                client = new ChatHubClient(id, socket, peer, this, _options);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
                // A client gone between its accept and its start: its place is free again, the others go on.
                _peers.Closed(peer);
                socket.Dispose();
                continue;
            }
            _clients[id] = client;
            client.Start(_stopping.Token);
        }
    }

    internal void Ended(ChatHubClient client)
    {
        if (_clients.TryRemove(client.Id, out _))
            _peers.Closed(client.Peer);
        // Its connection is gone: only the others hear it leave (told itself, it would read a removal it did not ask for).
        foreach (string channel in client.Channels.ToList())
            Leave(client, channel, tellItself: false);
    }

    // ---- requests, one client's at a time in its own order ----

    internal string? Login(ChatHubClient client, string user, string token)
    {
        if (client.User is not null) return "already logged in";
        if (!_tokens.Take(token, user, null, _options.Clock.UtcNow)) return "the login token is not valid";
        client.User = user;
        client.Handle = _players.Handles.Of(user);
        client.Name = DisplayName(user);
        return null;
    }

    internal (string? Error, List<(string Handle, string Name)> Members, bool Full) Join(ChatHubClient client, string channel, string token)
    {
        if (client.User is not { } user) return ("not logged in", [], false);
        if (channel.Length is 0 or > MaxChannelNameLength) return ("no such channel", [], false);
        if (!_lineBudgets.TryTake(user, Now)) return (TooFast, [], false);
        if (!_tokens.Take(token, user, channel, _options.Clock.UtcNow)) return ("the channel token is not valid", [], false);
        List<ChatHubClient> others;
        List<(string, string)> members;
        bool full;
        lock (_channels)
        {
            if (!_channels.TryGetValue(channel, out var list))
                _channels[channel] = list = [];
            if (list.Contains(client)) return (null, list.Select(c => (c.Handle, c.Name)).ToList(), false);
            full = list.Count >= _options.MaxChatParticipants;
            others = [.. list];
            if (!full)
            {
                list.Add(client);
                client.Channels.Add(channel);
            }
            members = [.. others.Select(c => (c.Handle, c.Name)), (client.Handle, client.Name)];
        }
        if (!full)
        {
            foreach (var other in others)
                other.Send(Event("added", channel, client.Handle, client.Name));
        }
        return (null, members, full);
    }

    internal void Leave(ChatHubClient client, string channel, bool tellItself = true)
    {
        List<ChatHubClient> told;
        lock (_channels)
        {
            if (!_channels.TryGetValue(channel, out var list) || !list.Remove(client)) return;
            client.Channels.Remove(channel);
            told = tellItself ? [.. list, client] : [.. list];
            if (list.Count == 0) _channels.Remove(channel);
        }
        foreach (var member in told)
            member.Send(Event("removed", channel, client.Handle, client.Name));
    }

    internal string? Send(ChatHubClient client, string channel, string text)
    {
        if (client.User is not { } user) return "not logged in";
        if (text.Length is 0 or > MaxTextLength) return "the line is empty or too long";
        // Per user, not per connection: a second connection of the same user shares the budget.
        if (!_lineBudgets.TryTake(user, Now)) return TooFast;
        List<ChatHubClient> members;
        lock (_channels)
        {
            if (!_channels.TryGetValue(channel, out var list) || !list.Contains(client)) return "not in that channel";
            members = [.. list];
        }
        string json = JsonSerializer.Serialize(new ChatHubLine("message", channel, client.Handle, client.Name, text), ChatHubJsonContext.Default.ChatHubLine);
        foreach (var member in members)
            member.Send(json);
        return null;
    }

    internal static string Event(string op, string channel, string handle, string name) =>
        JsonSerializer.Serialize(new ChatHubLine(op, channel, handle, name), ChatHubJsonContext.Default.ChatHubLine);

    // The nickname the server keeps for the player, not what the client calls itself.
    private string DisplayName(string user)
    {
        if (!_players.TryGet(user, out PlayerState player)) return string.Empty;
        lock (player)
            return player.Nickname.Length > MaxNameLength ? player.Nickname[..MaxNameLength] : player.Nickname;
    }
}
