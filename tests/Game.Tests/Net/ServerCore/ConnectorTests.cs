using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ServerCore;

namespace Game.Tests.Net;

public class ConnectorTests
{
    [Fact]
    public async Task Refused_connection_reports_once_and_starts_no_session()
    {
        IPEndPoint closed;
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            probe.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.51"), 0));
            closed = (IPEndPoint)probe.LocalEndPoint!;
        }

        var failures = new ConcurrentQueue<SocketError>();
        int sessions = 0;
        var connector = new Connector(failures.Enqueue);
        connector.Connect(closed, () =>
        {
            Interlocked.Increment(ref sessions);
            return new RecordingSession(new RecordingDispatcher());
        });

        await WaitUntilAsync(() => !failures.IsEmpty);
        await Task.Delay(100);
        Assert.Equal([SocketError.ConnectionRefused], failures);
        Assert.Equal(0, sessions);
    }

    [Fact]
    public async Task Connect_that_never_completes_times_out_once()
    {
        // A listener that never accepts, with its queue already full, leaves the next handshake unanswered.
        using var peer = new TestPeer(52, backlog: 0);
        var fillers = new List<Socket>();
        try
        {
            for (int i = 0; i < 4; i++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                fillers.Add(filler);
                try { filler.Connect(peer.EndPoint); }
                catch (SocketException) { }
            }

            await Task.Delay(200);
            var failures = new ConcurrentQueue<SocketError>();
            var connector = new Connector(failures.Enqueue) { ConnectTimeout = TimeSpan.FromMilliseconds(300) };
            var watch = Stopwatch.StartNew();
            connector.Connect(peer.EndPoint, () => new RecordingSession(new RecordingDispatcher()));

            await WaitUntilAsync(() => !failures.IsEmpty);
            watch.Stop();
            await Task.Delay(100);
            Assert.Equal([SocketError.TimedOut], failures);
            Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(5));
        }
        finally
        {
            foreach (Socket s in fillers)
                s.Dispose();
        }
    }

    internal static async Task WaitUntilAsync(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TestPeer.Patience)
                throw new TimeoutException("condition not met");
            await Task.Delay(5);
        }
    }
}
