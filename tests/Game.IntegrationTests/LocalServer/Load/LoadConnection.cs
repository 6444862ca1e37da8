/*
 * Carries framed messages between a load client and the server over one TCP socket. ConnectAsync
 * is the way to get an instance; sends write whole frames or raw bytes, and ReceiveAsync reads a
 * header, then the body, and parses it by message id. Each operation links the caller's token with
 * a time-out of its own, so a silent server cannot hang a client. Reads share one header buffer
 * and must not overlap.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using System.Net;
using System.Net.Sockets;
using Game.Shared.Wire;
using global::LocalServer.Game;
using Google.Protobuf;
using Protocol;

/// <summary>A bare game connection for load players: frames out, decoded messages in, every read timed.</summary>
public sealed class LoadConnection : IAsyncDisposable
{
    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly TimeSpan _timeout;
    private readonly byte[] _header = new byte[FrameCodec.HeaderSize];

    private LoadConnection(Socket socket, TimeSpan timeout)
    {
        _socket = socket;
        // The stream owns the socket, so disposing the stream closes both.
        _stream = new NetworkStream(socket, ownsSocket: true);
        _timeout = timeout;
    }

    /// <summary>A connection to the server, from <paramref name="from"/> when given (each loopback address is a peer of its own).</summary>
    public static async Task<LoadConnection> ConnectAsync(IPEndPoint server, TimeSpan timeout, CancellationToken cancellation, IPAddress? from = null)
    {
        var socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            // Port 0 leaves the port to the system; only the address is fixed. The bind must come
            // before the connect.
            if (from is not null)
                socket.Bind(new IPEndPoint(from, 0));
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            limit.CancelAfter(timeout);
            await socket.ConnectAsync(server, limit.Token);
            return new LoadConnection(socket, timeout);
        }
        catch
        {
            // No LoadConnection owns the socket yet, so a failed bind or connect has to free it
            // here.
            socket.Dispose();
            throw;
        }
    }

    public async Task SendAsync(IEnumerable<IMessage> messages, CancellationToken cancellation)
    {
        // The frames are joined into one buffer, so the requests of a step go out in one write and
        // in their order.
        byte[] bytes = [.. messages.SelectMany(FrameCodec.Encode)];
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(_timeout);
        await _stream.WriteAsync(bytes, limit.Token);
    }

    /// <summary>
    /// Adds no framing, which lets JunkClient send broken frames.
    /// </summary>
    public async Task SendRawAsync(byte[] bytes, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(_timeout);
        await _stream.WriteAsync(bytes, limit.Token);
    }

    /// <summary>The next message; a <see cref="LoadFault"/> when none comes within the time-out.</summary>
    public async Task<IMessage> ReceiveAsync(CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(_timeout);
        try
        {
            await _stream.ReadExactlyAsync(_header, limit.Token);
            int length = FrameCodec.ReadLength(_header);
            var id = (MsgId)FrameCodec.ReadId(_header);
            // The length in the header counts the header too, so only the rest is still to be
            // read.
            var body = new byte[length - FrameCodec.HeaderSize];
            await _stream.ReadExactlyAsync(body, limit.Token);
            return MessageIds.TryGetDescriptor(id, out var descriptor)
                ? descriptor.Parser.ParseFrom(body)
                : throw new LoadFault("a frame of unknown id " + (int)id);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // Reached only when the time-out fired; a cancellation by the caller passes through as
            // it is, so a stopped run is not taken for a lost reply.
            throw new LoadFault("no reply within " + _timeout);
        }
    }

    /// <summary>
    /// Returns the messages read, in order, with the T as the last one. The count is tested before
    /// the type, so a T that comes as message 201 still ends in a fault.
    /// </summary>
    public async Task<List<IMessage>> ReceiveUntilAsync<T>(CancellationToken cancellation)
        where T : IMessage
    {
        var seen = new List<IMessage>();
        while (seen.LastOrDefault() is not T)
        {
            seen.Add(await ReceiveAsync(cancellation));
            if (seen.Count > 200)
                throw new LoadFault("no " + typeof(T).Name + " among 200 messages");
        }
        return seen;
    }

    public ValueTask DisposeAsync()
    {
        _stream.Dispose();
        return ValueTask.CompletedTask;
    }
}
