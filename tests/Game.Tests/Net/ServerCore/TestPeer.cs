/*
 * Plays the server's end of a loopback TCP connection for the network tests. A test connects a
 * client to EndPoint, takes the server-side socket from AcceptAsync, and passes it to the static
 * helpers that write chunks, read frames or wait for the close. Accepts and reads are bounded by
 * Patience, so a silent client fails a test instead of hanging it. Accepted sockets belong to the
 * peer and are closed with the listener in Dispose.
 */
namespace Game.Tests.Net;

using System.Net;
using System.Net.Sockets;
using Game.Shared.Wire;

/// <summary>A scripted game-server stand-in on its own loopback address.</summary>
internal sealed class TestPeer : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Socket _listener;
    private readonly List<Socket> _accepted = new();

    public TestPeer(byte lastOctet, int backlog = 16)
    {
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, so EndPoint has to be read back after the bind.
        _listener.Bind(new IPEndPoint(IPAddress.Parse($"127.0.0.{lastOctet}"), 0));
        _listener.Listen(backlog);
        EndPoint = (IPEndPoint)_listener.LocalEndPoint!;
    }

    public IPEndPoint EndPoint { get; }

    public async Task<Socket> AcceptAsync()
    {
        using var cts = new CancellationTokenSource(Patience);
        Socket socket = await _listener.AcceptAsync(cts.Token);
        // Turns off the coalescing of small writes; otherwise short chunks could be held back and
        // merged into one.
        socket.NoDelay = true;
        lock (_accepted)
            _accepted.Add(socket);
        return socket;
    }

    /// <summary>Writes each chunk as its own socket write, pausing so the client tends to see separate reads.</summary>
    public static async Task WriteChunksAsync(Socket socket, IEnumerable<byte[]> chunks, int pauseMs = 15)
    {
        foreach (byte[] chunk in chunks)
        {
            await socket.SendAsync(chunk, SocketFlags.None);
            if (pauseMs > 0)
                await Task.Delay(pauseMs);
        }
    }

    /// <summary>
    /// One receive may return fewer bytes than asked, so it loops until the buffer is full. One
    /// deadline covers the whole read, an early close throws IOException, and a count of 0 returns
    /// at once.
    /// </summary>
    public static async Task<byte[]> ReadExactlyAsync(Socket socket, int count)
    {
        var buffer = new byte[count];
        using var cts = new CancellationTokenSource(Patience);
        int read = 0;
        while (read < count)
        {
            int n = await socket.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, cts.Token);
            if (n == 0)
                throw new IOException($"closed after {read} of {count} bytes");
            read += n;
        }

        return buffer;
    }

    /// <summary>Reads one frame: (message id, body).</summary>
    public static async Task<(ushort Id, byte[] Body)> ReadFrameAsync(Socket socket)
    {
        byte[] header = await ReadExactlyAsync(socket, FrameCodec.HeaderSize);
        int length = FrameCodec.ReadLength(header);
        ushort id = FrameCodec.ReadId(header);
        // The length includes the header: a length of 10 leaves 6 body bytes to read, and a length
        // of 4 means an empty body.
        byte[] body = length > FrameCodec.HeaderSize ? await ReadExactlyAsync(socket, length - FrameCodec.HeaderSize) : [];
        return (id, body);
    }

    /// <summary>True when the client closed its side within the patience time.</summary>
    public static async Task<bool> SeesCloseAsync(Socket socket)
    {
        var buffer = new byte[4096];
        using var cts = new CancellationTokenSource(Patience);
        try
        {
            // Data still in flight is read and thrown away until a receive returns 0. A socket
            // error such as a reset counts as closed too; running out of time does not.
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, cts.Token) > 0)
            {
            }

            return true;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public static byte[] Frame(ushort id, ReadOnlySpan<byte> body) => FrameCodec.Raw(id, body);

    public void Dispose()
    {
        lock (_accepted)
        {
            foreach (Socket s in _accepted)
                s.Dispose();
        }

        _listener.Dispose();
    }
}
