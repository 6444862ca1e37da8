namespace LocalServer.Game;

using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using global::Game.Shared.Wire;
using Google.Protobuf;
using Protocol;

/// <summary>
/// One connected client: reads whole frames with time-outs, hands each decoded request to the rules in order,
/// and sends queued frames from a writer of its own. Any bad frame closes this session only.
/// </summary>
public sealed class ClientSession
{
    private readonly Socket? _socket;
    private readonly Stream _stream;
    private readonly LocalServerOptions _options;
    private readonly IRequestHandler? _handler;
    private readonly Action<ClientSession> _onClosed;
    private readonly Limits.LogLimiter _closeLog;
    private readonly Limits.TokenBucket _requests;
    private readonly Channel<byte[]> _outgoing;
    private readonly CancellationTokenSource _closing = new();
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<ReceivedFrame> _frames = [];
    private readonly List<(MsgId Id, int Occurrence, TaskCompletionSource<ReceivedFrame> Waiter)> _waiters = [];
    private const int InitialBodyBuffer = 256;
    private const int KeptBodyBuffer = 16 * 1024;

    private readonly long _started;
    private byte[] _body = [];
    private Task _writer = Task.CompletedTask;
    private int _closeStarted;
    private int _leaving;
    private int _awaitingCommit;
    private volatile string? _userId;

    internal ClientSession(int id, Socket socket, LocalServerOptions options, IRequestHandler? handler, Action<ClientSession> onClosed, Limits.LogLimiter closeLog)
        : this(id, new NetworkStream(socket, ownsSocket: false), socket, socket.RemoteEndPoint, options, handler, onClosed, closeLog)
    {
    }

    /// <summary>A session over a byte stream of its own, not a connection (the fuzz harness reads its input so, on one thread).</summary>
    internal ClientSession(int id, Stream input, LocalServerOptions options, IRequestHandler? handler, Limits.LogLimiter closeLog)
        : this(id, input, null, null, options, handler, _ => { }, closeLog)
    {
    }

    private ClientSession(int id, Stream stream, Socket? socket, EndPoint? remote, LocalServerOptions options, IRequestHandler? handler, Action<ClientSession> onClosed, Limits.LogLimiter closeLog)
    {
        _closeLog = closeLog;
        _options = options;
        _started = options.Time.GetTimestamp();
        _requests = new Limits.TokenBucket(Math.Max(1, options.RequestsPerSecond), Math.Max(1, options.RequestsPerSecond), Now);
        Id = id;
        _socket = socket;
        _stream = stream;
        _handler = handler;
        _onClosed = onClosed;
        RemoteEndPoint = remote;
        _outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(options.SendQueueLimit)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    public int Id { get; }

    public EndPoint? RemoteEndPoint { get; }

    /// <summary>The user id of the last accepted login on this session.</summary>
    public string? UserId
    {
        get => _userId;
        internal set => _userId = value;
    }

    /// <summary>Completes once the replies of every request read so far are sent (or the session has ended).</summary>
    internal Task RepliesSent { get; set; } = Task.CompletedTask;

    /// <summary>Requests whose replies wait for their commit.</summary>
    internal int AwaitingCommit => Volatile.Read(ref _awaitingCommit);

    /// <summary>Counts a request whose replies wait for its commit (+1), or one whose wait is over (-1).</summary>
    internal void CountAwaitingCommit(int change) => Interlocked.Add(ref _awaitingCommit, change);

    /// <summary>New players the logins of this session made.</summary>
    internal int NewPlayers { get; set; }

    /// <summary>Why the session ended; null while it runs.</summary>
    public string? CloseReason { get; private set; }

    /// <summary>Completes when the session has ended.</summary>
    public Task Closed => _closed.Task;

    public bool IsClosed => Volatile.Read(ref _closeStarted) == 1;

    /// <summary>Every frame received so far (recorded only when the options say so).</summary>
    public IReadOnlyList<ReceivedFrame> Frames
    {
        get
        {
            lock (_frames)
                return [.. _frames];
        }
    }

    /// <summary>The <paramref name="occurrence"/>-th frame with this id, received already or within the time-out.</summary>
    public async Task<ReceivedFrame> WaitForFrameAsync(MsgId id, TimeSpan timeout, int occurrence = 1)
    {
        var waiter = new TaskCompletionSource<ReceivedFrame>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_frames)
        {
            ReceivedFrame? found = _frames.Where(f => f.Id == id).Skip(occurrence - 1).FirstOrDefault();
            if (found is not null)
                return found;
            _waiters.Add((id, occurrence, waiter));
        }
        try
        {
            return await waiter.Task.WaitAsync(timeout).ConfigureAwait(false);
        }
        finally
        {
            lock (_frames)
                _waiters.RemoveAll(w => w.Waiter == waiter);
        }
    }

    /// <summary>Queues a server message; false when the session has ended.</summary>
    public bool Send(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!FrameCodec.TryEncode(message, out byte[] frame))
        {
            // Only a fault of the server's own makes a reply too large; the client is not left waiting on it.
            Close(message.Descriptor.Name + " of " + message.CalculateSize() + " bytes does not fit a frame", fault: false);
            return false;
        }
        return SendFrame(frame);
    }

    /// <summary>Queues any bytes as they are (tests use it for frames a real server would not send).</summary>
    public bool SendFrame(byte[] frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (IsClosed)
            return false;
        if (_outgoing.Writer.TryWrite(frame))
            return true;
        // A session that is saying goodbye takes nothing more; only a full queue means a client that does not read.
        if (Volatile.Read(ref _leaving) == 1)
            return false;
        Close("more than " + _options.SendQueueLimit + " frames wait for a client that does not read", fault: true);
        return false;
    }

    /// <summary>Ends play on purpose: sends S_Disconnect with the code, lets it leave, then closes.</summary>
    public async Task DisconnectAsync(ErrCode code)
    {
        if (!Send(new S_Disconnect { ErrCode = code }))
            return;
        Volatile.Write(ref _leaving, 1);
        _outgoing.Writer.TryComplete();
        try
        {
            await _writer.WaitAsync(_options.SendTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
        }
        Close("S_Disconnect " + code + " sent on demand", fault: false);
    }

    /// <summary>Drops the connection at once, without a word to the client.</summary>
    public void Drop() => Close("dropped on demand", fault: false);

    /// <summary>Reads and answers the input to its end on the calling thread's flow, with no writer and no login deadline.</summary>
    internal Task ReadToEndAsync() => ReadLoopAsync();

    internal Task RunAsync()
    {
        _writer = Task.Run(WriteLoopAsync);
        if (_handler is not null)
            _ = CloseWithoutLoginAsync();
        return Task.Run(ReadLoopAsync);
    }

    // Measured from the session's start: a clock's raw timestamps can be too large to keep ticks exact through a double.
    private long Now => _options.Time.GetElapsedTime(_started).Ticks;

    // A connection that never logs in holds a place of the connection cap; it gets seconds, not the idle time.
    private async Task CloseWithoutLoginAsync()
    {
        try
        {
            await Task.Delay(_options.LoginTimeout, _options.Time, _closing.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (UserId is null)
            Close("no login within " + _options.LoginTimeout, fault: true);
    }

    // Each session is answered at most its share of requests a second; a faster one waits, and with it the bytes it sends.
    private async Task WaitForShareAsync()
    {
        // One take in the common case; only a session past its share asks how long to wait.
        while (!_requests.TryTake(Now))
        {
            TimeSpan wait = _requests.Wait(Now);
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : wait, _options.Time, _closing.Token).ConfigureAwait(false);
        }
    }

    internal void Close(string reason, bool fault)
    {
        if (Interlocked.Exchange(ref _closeStarted, 1) == 1)
            return;
        CloseReason = reason;
        // The user id is not logged: without a verified sign-in it is as good as a credential.
        _closeLog.Write($"client #{Id} {RemoteEndPoint}: {(fault ? "closed for bad input or a stuck peer" : "session ended")}: {reason}");
        _closing.Cancel();
        _outgoing.Writer.TryComplete();
        try
        {
            _socket?.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        _socket?.Close();
        lock (_frames)
        {
            foreach (var (_, _, waiter) in _waiters)
                waiter.TrySetException(new IOException("session closed: " + reason));
        }
        _onClosed(this);
        _closed.TrySetResult();
    }

    private async Task ReadLoopAsync()
    {
        var header = new byte[FrameCodec.HeaderSize];
        string? reason = null;
        bool fault = true;
        try
        {
            while (!_closing.IsCancellationRequested)
            {
                if (!await ReadFirstByteAsync(header).ConfigureAwait(false))
                {
                    reason = "the client closed the connection";
                    fault = false;
                    break;
                }
                // One deadline for the whole frame from its first byte, however the bytes trickle in.
                using var frameTimer = new CancellationTokenSource(_options.FrameTimeout, _options.Time);
                using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token, frameTimer.Token);
                await ReadExactAsync(header.AsMemory(1), deadline.Token).ConfigureAwait(false);
                int length = FrameCodec.ReadLength(header);
                ushort id = FrameCodec.ReadId(header);
                if (length < FrameCodec.HeaderSize)
                {
                    reason = "frame length " + length + " is below the 4-byte header";
                    break;
                }
                ReadOnlyMemory<byte> body = await ReadBodyAsync(length - FrameCodec.HeaderSize, deadline.Token).ConfigureAwait(false);
                if (!Decode(id, body.Span, out ReceivedFrame? frame, out reason))
                    break;
                Record(frame);
                if (_handler is not null)
                {
                    await WaitForShareAsync().ConfigureAwait(false);
                    await _handler.HandleAsync(this, frame).ConfigureAwait(false);
                }
            }
        }
        catch (TimeoutException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            reason ??= _closing.IsCancellationRequested ? "closed" : "connection lost: " + e.Message;
            fault = false;
        }
        catch (Exception e)
        {
            reason = "a server rule failed on this client's request: " + e;
        }
        _body = [];
        Close(reason ?? "closed", fault);
    }

    /// <summary>Bytes of the receive buffer held now (it grows only as a frame's bytes arrive).</summary>
    internal int ReceiveBufferSize => _body.Length;

    // False only for a clean end before the first byte of a frame.
    private async Task<bool> ReadFirstByteAsync(byte[] header)
    {
        using var idleTimer = new CancellationTokenSource(_options.IdleTimeout, _options.Time);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token, idleTimer.Token);
        try
        {
            return await _stream.ReadAsync(header.AsMemory(0, 1), idle.Token).ConfigureAwait(false) == 1;
        }
        catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
        {
            throw new TimeoutException("no frame within " + _options.IdleTimeout);
        }
    }

    private async Task ReadExactAsync(Memory<byte> buffer, CancellationToken deadline)
    {
        int read = 0;
        try
        {
            while (read < buffer.Length)
            {
                int n = await _stream.ReadAsync(buffer[read..], deadline).ConfigureAwait(false);
                if (n == 0)
                    throw new EndOfStreamException("the client closed the connection inside a frame");
                read += n;
            }
        }
        catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
        {
            throw new TimeoutException("a frame not completed within " + _options.FrameTimeout + " of its first byte");
        }
    }

    // The buffer grows with the bytes that came, never to a length the header merely claims.
    private async Task<ReadOnlyMemory<byte>> ReadBodyAsync(int length, CancellationToken deadline)
    {
        if (_body.Length > KeptBodyBuffer)
            _body = [];
        int read = 0;
        while (read < length)
        {
            if (read == _body.Length)
                Array.Resize(ref _body, Math.Min(length, Math.Max(InitialBodyBuffer, _body.Length * 2)));
            read += await ReadSomeAsync(_body.AsMemory(read, Math.Min(_body.Length, length) - read), deadline).ConfigureAwait(false);
        }
        return _body.AsMemory(0, length);
    }

    private async Task<int> ReadSomeAsync(Memory<byte> buffer, CancellationToken deadline)
    {
        try
        {
            int n = await _stream.ReadAsync(buffer, deadline).ConfigureAwait(false);
            return n > 0 ? n : throw new EndOfStreamException("the client closed the connection inside a frame");
        }
        catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
        {
            throw new TimeoutException("a frame not completed within " + _options.FrameTimeout + " of its first byte");
        }
    }

    private static bool Decode(ushort id, ReadOnlySpan<byte> body, out ReceivedFrame frame, out string? reason)
    {
        frame = null!;
        var msgId = (MsgId)id;
        if (!MessageIds.IsRequest(msgId) || !MessageIds.TryGetDescriptor(msgId, out var descriptor))
        {
            reason = "frame id " + id + " is not a client request";
            return false;
        }
        try
        {
            frame = new ReceivedFrame(msgId, descriptor.Parser.ParseFrom(body), DateTime.UtcNow);
            reason = null;
            return true;
        }
        catch (Exception e)
        {
            // Whatever the decoder throws, it is the client's bytes that are wrong: one line, no trace.
            reason = "the body of " + msgId + " does not decode: " + e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    private void Record(ReceivedFrame frame)
    {
        lock (_frames)
        {
            if (_options.RecordFrames)
                _frames.Add(frame);
            else if (_waiters.Count == 0)
                return;
            int seen = _frames.Count(f => f.Id == frame.Id);
            foreach (var (id, occurrence, waiter) in _waiters)
            {
                if (id == frame.Id && (occurrence == seen || !_options.RecordFrames))
                    waiter.TrySetResult(frame);
            }
        }
    }

    // Frames waiting together go out in one write, through a buffer borrowed for that write only, so an idle
    // session holds no send buffer.
    private async Task WriteLoopAsync()
    {
        ChannelReader<byte[]> reader = _outgoing.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_closing.Token).ConfigureAwait(false))
            {
                byte[] buffer = ArrayPool<byte>.Shared.Rent(FrameCodec.MaxFrameSize);
                try
                {
                    int used = 0;
                    while (reader.TryPeek(out byte[]? next) && used + next.Length <= buffer.Length)
                    {
                        reader.TryRead(out _);
                        next.CopyTo(buffer, used);
                        used += next.Length;
                    }
                    using var sendTimer = new CancellationTokenSource(_options.SendTimeout, _options.Time);
                    using var timer = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token, sendTimer.Token);
                    try
                    {
                        await _stream.WriteAsync(buffer.AsMemory(0, used), timer.Token).ConfigureAwait(false);
                    }
                    catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
                    {
                        Close("a send did not finish within " + _options.SendTimeout, fault: true);
                        return;
                    }
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close(_closing.IsCancellationRequested ? "closed" : "connection lost while sending: " + e.Message, fault: false);
        }
    }
}
