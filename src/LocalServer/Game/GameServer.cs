namespace LocalServer.Game;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

/// <summary>The TCP game server: accepts clients on its end point and runs one session per client.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly LocalServerOptions _options;
    private readonly IRequestHandler? _handler;
    private readonly ConcurrentDictionary<int, ClientSession> _sessions = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly Socket _listener;
    private readonly List<TaskCompletionSource<ClientSession>> _sessionWaiters = [];
    private Task _accepting = Task.CompletedTask;
    private readonly Limits.LogLimiter _sessionLog;
    private readonly Limits.LimitedLog _lines;
    private readonly Limits.PeerConnections _peers;
    private int _nextId;
    private int _refused;

    public GameServer(IPEndPoint endPoint, LocalServerOptions options, IRequestHandler? handler)
    {
        _options = options;
        long started = options.Time.GetTimestamp();
        _sessionLog = new Limits.LogLimiter(options.Log, options.LogLinesPerMinute, () => options.Time.GetElapsedTime(started).Ticks);
        _lines = new Limits.LimitedLog(options.Log, options.LogLinesPerMinute, () => options.Time.GetElapsedTime(started).Ticks);
        _peers = new Limits.PeerConnections(options.ConnectionsPerPeer);
        _handler = handler;
        _listener = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        RequestedEndPoint = endPoint;
    }

    public IPEndPoint RequestedEndPoint { get; }

    /// <summary>The bound end point (its port differs from the requested one only when that was 0).</summary>
    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndPoint!;

    /// <summary>The sessions running now.</summary>
    public IReadOnlyCollection<ClientSession> Sessions => [.. _sessions.Values.OrderBy(s => s.Id)];

    /// <summary>Raised on the accepting thread for every new session, before its first frame is read.</summary>
    public event Action<ClientSession>? SessionStarted;

    public void Start()
    {
        _listener.Bind(RequestedEndPoint);
        _listener.Listen(4096);
        _accepting = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The next session to start, or the earliest running one when <paramref name="includeRunning"/>.</summary>
    public Task<ClientSession> WaitForSessionAsync(TimeSpan timeout, bool includeRunning = true)
    {
        var waiter = new TaskCompletionSource<ClientSession>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_sessionWaiters)
        {
            if (includeRunning && Sessions.FirstOrDefault() is { } running)
                return Task.FromResult(running);
            _sessionWaiters.Add(waiter);
        }
        return waiter.Task.WaitAsync(timeout);
    }

    public async ValueTask DisposeAsync()
    {
        if (_stopping.IsCancellationRequested)
            return;
        _stopping.Cancel();
        _listener.Close();
        try
        {
            await _accepting.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        ClientSession[] sessions = [.. _sessions.Values];
        foreach (ClientSession session in sessions)
            session.Close("the server stops", fault: false);
        try
        {
            await Task.WhenAll(sessions.Select(s => s.Closed)).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            _options.Log("some sessions did not end within 5 s of the stop");
        }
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
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                // One failed accept (a client that reset at once) must not stop the others.
                _lines.Write("accept", "accept failed: " + e.SocketErrorCode);
                continue;
            }
            IPAddress? peer = (socket.RemoteEndPoint as IPEndPoint)?.Address;
            if (_sessions.Count >= _options.MaxConnections)
            {
                // Past the cap a connection is closed at once: it holds nothing while it waits for a place.
                Refuse(socket, $"{_options.MaxConnections} clients are connected");
                continue;
            }
            if (!_peers.TryOpen(peer))
            {
                Refuse(socket, $"its address holds {_peers.PerPeer} connections already");
                continue;
            }
            ClientSession session;
            try
            {
                socket.NoDelay = true;
                session = new ClientSession(Interlocked.Increment(ref _nextId), socket, _options, _handler, s =>
                {
                    _sessions.TryRemove(s.Id, out _);
                    _peers.Closed(peer);
                }, _sessionLog);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
                // A client gone between its accept and its session: its place is free again, the others go on.
                _peers.Closed(peer);
                socket.Dispose();
                continue;
            }
            SessionStarted?.Invoke(session);
            // Listed and announced under one lock, so a waiter never gets a session it could already see running.
            lock (_sessionWaiters)
            {
                _sessions[session.Id] = session;
                foreach (var waiter in _sessionWaiters)
                    waiter.TrySetResult(session);
                _sessionWaiters.Clear();
            }
            _ = session.RunAsync();
        }
    }

    // A refused connection is reset, not closed in order: it leaves nothing behind on either side.
    private void Refuse(Socket socket, string why)
    {
        int refused = Interlocked.Increment(ref _refused);
        _sessionLog.Write($"a connection from {socket.RemoteEndPoint} was refused: {why} ({refused} refused so far)");
        try
        {
            socket.LingerState = new LingerOption(true, 0);
        }
        catch (SocketException)
        {
        }
        socket.Close();
    }
}
