/*
 * Runs a session over a real loopback TCP connection and checks how it reassembles incoming
 * frames, sends from several threads and closes. Each test gets a connected pair from
 * ConnectAsync, drives one end, and reads the outcome from the recorder or from the other end. A
 * disconnect shows up as a routine queued on the dispatcher, which these tests count but do not
 * run.
 */
namespace Game.Tests.Net;

using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Game.Model.Net.ServerCore;

public class SessionLoopbackTests : IDisposable
{
    private readonly TestPeer _peer = new(50);

    public void Dispose() => _peer.Dispose();

    private async Task<(RecordingSession Session, Socket Server)> ConnectAsync()
    {
        var session = new RecordingSession(new RecordingDispatcher());
        var connector = new Connector(e => throw new Xunit.Sdk.XunitException($"connect failed: {e}"));
        connector.Connect(_peer.EndPoint, () => session);
        Socket server = await _peer.AcceptAsync();
        // The accept above proves the peer's side alone. Waiting for OnConnected as well keeps a
        // test from using the session before the client side is ready.
        await session.Connected.WaitAsync(TestPeer.Patience);
        return (session, server);
    }

    [Fact]
    public async Task Frames_split_and_packed_over_real_reads_arrive_whole()
    {
        var (session, server) = await ConnectAsync();
        byte[] a = TestPeer.Frame(40, [1, 2, 3]);
        // A body of 65,531 bytes plus the 4-byte header makes 65,535, the largest total a 16-bit
        // length field can hold.
        byte[] big = TestPeer.Frame(95, new byte[ushort.MaxValue - 4]);
        byte[] empty = TestPeer.Frame(69, []);
        // The first two cuts fall inside the length field and inside the id, the next two inside
        // the big body. The third and last writes also join the end of one frame to the start of
        // the next, so both partial and packed reads are likely.
        await TestPeer.WriteChunksAsync(server, [a[..1], a[1..3], [.. a[3..], .. big[..100]], big[100..40000], [.. big[40000..], .. empty, .. a]]);

        Assert.Equal(a, session.NextFrame());
        Assert.Equal(big, session.NextFrame());
        Assert.Equal(empty, session.NextFrame());
        Assert.Equal(a, session.NextFrame());
        Assert.Equal(0, session.Dispatcher.Count);
    }

    /// <summary>
    /// The length field counts the 4-byte header, so 0 and 3 are impossible values; the second row
    /// puts a good frame first. The last row cuts a 54-byte frame after 20 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> BadStreams() => new()
    {
        { "length 0", [0, 0, 40, 0] },
        { "length 3", [.. TestPeer.Frame(40, [9]), 3, 0, 40] },
        { "closed inside the length field", [8] },
        { "closed inside the body", TestPeer.Frame(40, new byte[50])[..20] },
    };

    [Theory]
    [MemberData(nameof(BadStreams))]
    public async Task Bad_stream_ends_the_session_once(string name, byte[] bytes)
    {
        var (session, server) = await ConnectAsync();
        await server.SendAsync(bytes, SocketFlags.None);
        // With a bad length the peer keeps its side open, so the session has to close by its own
        // decision. The truncated rows are merely incomplete until the end of the stream arrives.
        if (!name.Contains("length 0") && !name.Contains("length 3"))
            server.Shutdown(SocketShutdown.Send);

        await session.WaitDisconnectedAsync();
        Assert.True(await TestPeer.SeesCloseAsync(server), name);
        // Gives a second disconnect time to appear, since the counts below must still be 1
        // afterwards.
        await Task.Delay(50);
        Assert.Equal(1, session.Dispatcher.Count);
        Assert.Equal(1, session.DisconnectRoutines);
        Assert.True(session.IsDisconnected);
    }

    [Fact]
    public async Task Failing_frame_consumer_ends_the_session()
    {
        var (session, server) = await ConnectAsync();
        // Set before the peer sends, so the first frame already meets the throwing consumer.
        session.OnFrame = _ => throw new InvalidDataException("undecodable");
        await server.SendAsync(TestPeer.Frame(40, [0xFF]), SocketFlags.None);

        await session.WaitDisconnectedAsync();
        Assert.True(await TestPeer.SeesCloseAsync(server));
        Assert.Equal(1, session.Dispatcher.Count);
    }

    [Fact]
    public async Task Frames_sent_from_several_threads_leave_whole_and_in_each_threads_order()
    {
        var (session, server) = await ConnectAsync();
        const int threads = 3, perThread = 2000;
        using var start = new Barrier(threads);
        // Threads of their own: a barrier across pool threads waits for the pool to grow on a busy machine.
        Thread[] senders = [.. Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int seq = 0; seq < perThread; seq++)
            {
                // The body holds the thread number, the sequence number and zero padding. Its
                // length cycles from 8 to 57 bytes, so mixed-up frame boundaries would show.
                var body = new byte[8 + (seq % 50)];
                BinaryPrimitives.WriteInt32LittleEndian(body, t);
                BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), seq);
                session.Send(TestPeer.Frame((ushort)(100 + t), body));
            }
        }) { IsBackground = true })];
        foreach (Thread sender in senders)
            sender.Start();

        // Holds the next sequence number expected from each thread. Frames of different threads
        // may interleave freely, but each thread's own numbers must run 0, 1, 2 and so on.
        var next = new int[threads];
        for (int i = 0; i < threads * perThread; i++)
        {
            var (id, body) = await TestPeer.ReadFrameAsync(server);
            int t = BinaryPrimitives.ReadInt32LittleEndian(body);
            Assert.Equal(100 + t, id);
            Assert.Equal(next[t]++, BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(4)));
            // The line above has already advanced the counter, hence the minus 1: sequence 53 must
            // give 8 + 3 = 11 bytes.
            Assert.Equal(8 + ((next[t] - 1) % 50), body.Length);
        }

        Assert.All(senders, sender => Assert.True(sender.Join(TestPeer.Patience)));
        Assert.False(session.IsDisconnected);
    }

    [Fact]
    public async Task Disconnect_from_two_threads_runs_once_and_later_sends_go_nowhere()
    {
        var (session, server) = await ConnectAsync();
        using var start = new Barrier(2);
        await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            session.Disconnect();
        })));
        session.Send(TestPeer.Frame(40, [1, 2, 3]));
        session.Disconnect();

        var buffer = new byte[16];
        using var cts = new CancellationTokenSource(TestPeer.Patience);
        // A result of 0 means the stream ended without a single byte of the frame sent after the
        // disconnect.
        Assert.Equal(0, await server.ReceiveAsync(buffer, SocketFlags.None, cts.Token));
        Assert.Equal(1, session.Dispatcher.Count);
        Assert.Equal(1, session.DisconnectRoutines);
    }
}
