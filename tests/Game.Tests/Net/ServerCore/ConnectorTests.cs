namespace Game.Tests.Net;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Game.Model.Net.ServerCore;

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

        var time = new SteppedTime();
        var failures = new ConcurrentQueue<SocketError>();
        int sessions = 0;
        var connector = new Connector(failures.Enqueue) { Time = time };
        connector.Connect(closed, () =>
        {
            Interlocked.Increment(ref sessions);
            return new RecordingSession(new RecordingDispatcher());
        });

        // The attempt's end, not a quiet spell, says that every report it makes is in.
        await Pump.UntilAsync(() => !connector.IsConnecting, "the attempt's end");
        // A time-out left armed would report again at its deadline: the clock passes it at once.
        time.Advance(connector.ConnectTimeout * 2);
        Assert.Equal([SocketError.ConnectionRefused], failures);
        Assert.Equal(0, sessions);
    }

    [Fact]
    public async Task Connect_that_never_completes_times_out_once_on_its_clock()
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
            await Pump.UntilAsync(() => fillers.Any(f => f.Poll(0, SelectMode.SelectWrite)), "a connection in the listener's full queue");

            // The time-out runs on the clock the connector is given, which moves only when the test moves it.
            var time = new SteppedTime();
            TimeSpan timeout = TimeSpan.FromSeconds(3);
            var failures = new ConcurrentQueue<SocketError>();
            var connector = new Connector(failures.Enqueue) { ConnectTimeout = timeout, Time = time };
            connector.Connect(peer.EndPoint, () => new RecordingSession(new RecordingDispatcher()));
            Assert.Equal(1, time.TimersSet(timeout));
            Assert.True(connector.IsConnecting);

            time.Advance(timeout);
            await Pump.UntilAsync(() => !connector.IsConnecting, "the attempt's end");
            time.Advance(timeout);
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
