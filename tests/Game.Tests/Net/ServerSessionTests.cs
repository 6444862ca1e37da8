/*
 * Checks the protobuf session end to end: framing of outgoing messages, hand-over of incoming ones
 * to the main thread, and the stop that follows a broken connection. Socket work fills the packet
 * queue, PumpUntilAsync drains it through the registered handlers, and the disconnect routine
 * waits in the dispatcher until RunAll. The test therefore decides when handlers and the stop run,
 * and can assert that neither ran earlier. Connecting makes the session send a login by itself, so
 * tests that inspect later output read that frame first.
 */
namespace Game.Tests.Net;

using System.Net.Sockets;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using global::Protocol;
using Google.Protobuf;

public class ServerSessionTests : IDisposable
{
    private readonly TestPeer _peer = new(53);
    private readonly FakeSessionOwner _owner = new();
    private readonly RecordingDispatcher _dispatcher = new();
    private readonly PacketManager _packets = new(PacketHandler.Register);
    private readonly PacketQueue _queue = new();

    public void Dispose() => _peer.Dispose();

    /// <summary>
    /// Hand-off is installed before connecting, so it is in place before the first frame can
    /// arrive. The method returns once the peer has accepted, which may be before the client has
    /// finished its own connect step.
    /// </summary>
    private async Task<(ServerSession Session, Socket Server)> ConnectAsync()
    {
        var session = new ServerSession(_owner, _dispatcher, _packets, _queue);
        session.InstallHandOff();
        new Connector(e => throw new Xunit.Sdk.XunitException($"connect failed: {e}")).Connect(_peer.EndPoint, () => session);
        Socket server = await _peer.AcceptAsync();
        return (session, server);
    }

    /// <summary>The test thread stands for the main thread: it pumps the queue like the per-frame step.</summary>
    private async Task PumpUntilAsync(ServerSession session, Func<bool> done)
    {
        await ConnectorTests.WaitUntilAsync(() =>
        {
            // Raised around the synchronous dispatch and lowered in a finally, so the mark does
            // not stay behind on a thread when a handler throws. It is set anew on each poll, so
            // polls may run on different threads.
            _inPump = true;
            try { PacketDispatch.Run(_queue, _packets, session); }
            finally { _inPump = false; }
            return done();
        });
    }

    // Set only while this test's "main thread" runs the dispatch; socket threads never see it.
    [ThreadStatic]
    private static bool _inPump;

    /// <summary>
    /// Gives handlers a value to record: 1 when called from inside the pump, -1 from anywhere else.
    /// </summary>
    private static int OnMainThread() => _inPump ? 1 : -1;

    [Fact]
    public async Task First_frame_is_the_login_with_the_players_id()
    {
        _owner.UUID = "acc-42";
        var (_, server) = await ConnectAsync();
        var (id, body) = await TestPeer.ReadFrameAsync(server);
        Assert.Equal((ushort)MsgId.CLogin, id);
        Assert.Equal("acc-42", C_Login.Parser.ParseFrom(body).UserId);
        // Counted just after the frame is queued, so the peer may see it first.
        await ConnectorTests.WaitUntilAsync(() => _owner.Sent.ContainsKey(MsgId.CLogin));
        Assert.Equal(1, _owner.Sent[MsgId.CLogin]);
    }

    [Fact]
    public async Task Requests_are_framed_with_length_and_id_little_endian()
    {
        var (session, server) = await ConnectAsync();
        // Takes the automatic login off the stream so that the next bytes belong to the message
        // under test.
        await TestPeer.ReadFrameAsync(server);

        session.Send(new C_ServerTime());
        // An empty message is just a header: length 4, then id 0x1D, each as two bytes with the
        // low byte first.
        Assert.Equal(new byte[] { 0x04, 0x00, 0x1D, 0x00 }, await TestPeer.ReadExactlyAsync(server, 4));

        var clear = new C_MainStageClear { ChapterId = 3, StageId = 300 };
        session.Send(clear);
        byte[] header = await TestPeer.ReadExactlyAsync(server, 4);
        int size = clear.CalculateSize();
        // The length is the body size plus 4, split into low and high byte; the high byte stays 0
        // while the body is under 252 bytes.
        Assert.Equal(new byte[] { (byte)(size + 4), (byte)((size + 4) >> 8), 0x02, 0x00 }, header);
        Assert.Equal(clear, C_MainStageClear.Parser.ParseFrom(await TestPeer.ReadExactlyAsync(server, size)));
        await ConnectorTests.WaitUntilAsync(() => _owner.Sent.ContainsKey(MsgId.CMainStageClear));
        Assert.Equal(1, _owner.Sent[MsgId.CMainStageClear]);
    }

    [Fact]
    public async Task Record_types_cannot_be_sent()
    {
        // The session is connected first, so the exception comes from the message type having no
        // identifier and not from a missing connection.
        var (session, _) = await ConnectAsync();
        Assert.Throws<ArgumentException>(() => session.Send(new ProUserItem()));
    }

    [Fact]
    public async Task Handlers_run_only_when_the_main_thread_pumps()
    {
        var (session, server) = await ConnectAsync();
        const int mainThread = 1;
        var handledOn = new List<int>();
        _packets.SetHandler(MsgId.SLogin, (_, _) => handledOn.Add(OnMainThread()));
        _packets.SetHandler(MsgId.SServerTime, (_, _) => handledOn.Add(OnMainThread()));

        byte[] login = TestPeer.Frame((ushort)MsgId.SLogin, new S_Login { UserId = "x" }.ToByteArray());
        // Id 110 belongs to no message. Placed between two good frames, it shows that an unknown
        // id is passed over without closing the session or losing what follows.
        byte[] unknown = TestPeer.Frame(110, [1, 2, 3]);
        byte[] time = TestPeer.Frame((ushort)MsgId.SServerTime, []);
        // The first write ends after the length field of the time frame, so that frame is complete
        // once its id arrives in the second write.
        await TestPeer.WriteChunksAsync(server, [[.. login, .. unknown, .. time[..2]], time[2..]]);

        // Leaves the socket side time to receive everything; the handlers must still not have run,
        // because nothing has pumped the queue.
        await Task.Delay(100);
        Assert.Empty(handledOn);
        await PumpUntilAsync(session, () => handledOn.Count == 2);
        Assert.All(handledOn, t => Assert.Equal(mainThread, t));
        Assert.False(session.IsDisconnected);
    }

    /// <summary>
    /// Each row starts with one good time frame, which has to be handled whatever comes after it.
    /// The undecodable login declares a 9-byte string but supplies 1 byte, and the wrapper row
    /// declares 5 bytes and supplies none. The flag tells the test to close the peer's sending
    /// side, which the last two rows need to end the session.
    /// </summary>
    public static TheoryData<string, byte[], bool> BadInputs() => new()
    {
        { "length below the header", [.. TestPeer.Frame((ushort)MsgId.SServerTime, []), 2, 0], false },
        { "body that does not decode", [.. TestPeer.Frame((ushort)MsgId.SServerTime, []), .. TestPeer.Frame((ushort)MsgId.SLogin, [0x0A, 0x09, 0x41])], false },
        { "wrapper field longer than the body", [.. TestPeer.Frame((ushort)MsgId.SServerTime, []), .. TestPeer.Frame((ushort)MsgId.SServerTime, [0x12, 0x05])], false },
        { "closed inside a frame", [.. TestPeer.Frame((ushort)MsgId.SServerTime, []), .. TestPeer.Frame((ushort)MsgId.SLogin, new byte[40])[..10]], true },
        { "closed between frames", TestPeer.Frame((ushort)MsgId.SServerTime, []), true },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public async Task Bad_input_ends_in_one_stop_after_the_good_frames_are_handled(string name, byte[] bytes, bool thenClose)
    {
        var (session, server) = await ConnectAsync();
        const int mainThread = 1;
        var handledOn = new List<int>();
        _packets.SetHandler(MsgId.SServerTime, (_, _) => handledOn.Add(OnMainThread()));
        // Would add a second entry if the broken login reached its handler, and the comparison
        // with a single main-thread entry would fail.
        _packets.SetHandler(MsgId.SLogin, (_, _) => handledOn.Add(-1));

        await server.SendAsync(bytes, SocketFlags.None);
        if (thenClose)
            server.Shutdown(SocketShutdown.Send);

        // The session must be down before anything is pumped, so bad bodies have to be detected
        // ahead of the dispatch. The good frame stays queued and is handled after the disconnect.
        await ConnectorTests.WaitUntilAsync(() => session.IsDisconnected);
        Assert.True(await TestPeer.SeesCloseAsync(server), name);
        await PumpUntilAsync(session, () => handledOn.Count == 1);
        Assert.Equal([mainThread], handledOn);

        // The owner hears of the stop when the disconnect routine runs, not when the socket
        // closes: no stops before RunAll, exactly one after it.
        Assert.Empty(_owner.Stops);
        _dispatcher.RunAll();
        Assert.Equal([ErrCode.None], _owner.Stops);
        Assert.Equal(1, _dispatcher.Count);
    }

    [Fact]
    public async Task Message_too_large_for_a_frame_is_not_sent_and_ends_the_session()
    {
        var (session, server) = await ConnectAsync();
        await TestPeer.ReadFrameAsync(server);

        // The text alone fills the limit, so its field key and length prefix push the body over
        // it.
        session.Send(new C_Login { UserId = new string('x', ServerSession.MaxBodySize) });

        // Checked with no waiting: the session must already be disconnected when Send returns.
        Assert.True(session.IsDisconnected);
        var rest = new byte[8];
        using var cts = new CancellationTokenSource(TestPeer.Patience);
        Assert.Equal(0, await server.ReceiveAsync(rest, SocketFlags.None, cts.Token));
        _dispatcher.RunAll();
        Assert.Equal([ErrCode.None], _owner.Stops);
    }

    [Fact]
    public async Task Largest_body_that_fits_is_sent()
    {
        var (session, server) = await ConnectAsync();
        await TestPeer.ReadFrameAsync(server);
        // Field key and a three-byte length take four bytes of the body.
        var login = new C_Login { UserId = new string('y', ServerSession.MaxBodySize - 4) };
        // Guards the arithmetic above: if the encoding overhead were not 4 bytes, the test would
        // no longer sit exactly on the limit.
        Assert.Equal(ServerSession.MaxBodySize, login.CalculateSize());

        session.Send(login);
        var (id, body) = await TestPeer.ReadFrameAsync(server);
        Assert.Equal((ushort)MsgId.CLogin, id);
        Assert.Equal(login, C_Login.Parser.ParseFrom(body));
    }
}
