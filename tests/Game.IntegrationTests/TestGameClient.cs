namespace Game.IntegrationTests;

using System.Net;
using System.Net.Sockets;
using Game.Shared.Wire;
using global::LocalServer.Game;
using Google.Protobuf;
using Protocol;

/// <summary>A bare game-connection client for tests: frames out, decoded server messages in, every wait timed.</summary>
public sealed class TestGameClient : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly byte[] _header = new byte[FrameCodec.HeaderSize];

    private TestGameClient(Socket socket)
    {
        _socket = socket;
        _stream = new NetworkStream(socket, ownsSocket: true);
    }

    /// <summary>A connection to the server, from <paramref name="from"/> when given (another loopback address is another peer).</summary>
    public static async Task<TestGameClient> ConnectAsync(IPEndPoint server, IPAddress? from = null)
    {
        var socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from is not null)
                socket.Bind(new IPEndPoint(from, 0));
            using var timeout = new CancellationTokenSource(Patience);
            await socket.ConnectAsync(server, timeout.Token);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        return new TestGameClient(socket);
    }

    /// <summary>
    /// True when the server turns a new connection away: it resets it (which may end the connect itself) or
    /// closes it, rather than serving it, within the patience.
    /// </summary>
    public static async Task<bool> IsTurnedAwayAsync(IPEndPoint server, IPAddress? from = null)
    {
        TestGameClient client;
        try
        {
            client = await ConnectAsync(server, from);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.ConnectionRefused)
        {
            return true;
        }
        await using (client)
            return await client.SeesCloseAsync();
    }

    /// <summary>The <paramref name="n"/>-th of a run of loopback addresses no server of the tests listens on, one peer each.</summary>
    public static IPAddress Peer(int n) => new([127, 200, (byte)(n / 250), (byte)(n % 250 + 1)]);

    public Task SendAsync(IMessage message) => SendRawAsync(FrameCodec.Encode(message));

    public async Task SendRawAsync(byte[] bytes)
    {
        using var timeout = new CancellationTokenSource(Patience);
        await _stream.WriteAsync(bytes, timeout.Token);
    }

    /// <summary>The next server message, whatever it is.</summary>
    public async Task<IMessage> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        await _stream.ReadExactlyAsync(_header, timeout.Token);
        int length = FrameCodec.ReadLength(_header);
        var id = (MsgId)FrameCodec.ReadId(_header);
        var body = new byte[length - FrameCodec.HeaderSize];
        await _stream.ReadExactlyAsync(body, timeout.Token);
        Assert.True(MessageIds.TryGetDescriptor(id, out var descriptor), "unknown id " + id);
        return descriptor.Parser.ParseFrom(body);
    }

    /// <summary>
    /// The next message, which must be a T; the cycle-reset pushes a moved clock may bring, the mission counters and
    /// guide mission that follow a counted request, and the rankings a sign-up brings, are passed over.
    /// </summary>
    public async Task<T> ReceiveAsync<T>()
        where T : IMessage
    {
        IMessage message = await ReceiveAsync();
        while (message is not T && message is S_DailyReset or S_WeeklyReset or S_MonthlyReset or S_SyncMissionDataCollect or S_SyncMainMission or S_AllRank)
            message = await ReceiveAsync();
        return Assert.IsType<T>(message);
    }

    /// <summary>Messages up to and including the first of type T.</summary>
    public async Task<List<IMessage>> ReceiveUntilAsync<T>()
        where T : IMessage
    {
        var seen = new List<IMessage>();
        while (seen.LastOrDefault() is not T)
            seen.Add(await ReceiveAsync());
        return seen;
    }

    /// <summary>True when the server closes the connection (rather than sending more) within the patience.</summary>
    public async Task<bool> SeesCloseAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        var buffer = new byte[256];
        try
        {
            while (true)
            {
                if (await _stream.ReadAsync(buffer, timeout.Token) == 0)
                    return true;
            }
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

    public ValueTask DisposeAsync() => _stream.DisposeAsync();
}
