using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Net;
using Engine;
using Game.Model.Net.ServerCore;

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
            // The time-out runs on the loop's clock, which moves only with its frames (1/8 s each).
            using var host = new HeadlessHost(0.125);
            var failures = new ConcurrentQueue<SocketError>();
            var connector = new Connector(failures.Enqueue) { ConnectTimeout = TimeSpan.FromSeconds(3), Time = host.Loop.TimeProvider };
            connector.Connect(peer.EndPoint, () => new RecordingSession(new RecordingDispatcher()));

            host.RunFrames(23);
            await Task.Delay(300);
            Assert.Empty(failures);
            while (host.Loop.Time.UnscaledTimeSinceStart < 3.0)
                host.RunFrame();
            await WaitUntilAsync(() => !failures.IsEmpty);
            await Task.Delay(100);
            Assert.Equal([SocketError.TimedOut], failures);
        }
        finally
        {
            foreach (Socket s in fillers)
                s.Dispose();
        }
    }

    internal static Task WaitUntilAsync(Func<bool> condition) => Pump.UntilAsync(condition, "the condition");
}
