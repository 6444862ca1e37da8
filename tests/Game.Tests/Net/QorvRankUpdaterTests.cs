using System.Net.Sockets;
using Game.Model.Net.ServerCore;
using Game.Model.Net;
using Protocol;

namespace Game.Tests.Net;

public class QorvRankUpdaterTests : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(40);

    private readonly TestPeer _peer = new(54);
    private readonly FakeSessionOwner _owner = new();

    public void Dispose() => _peer.Dispose();

    private async Task<(ServerSession Session, Socket Server)> ConnectAsync()
    {
        var session = new ServerSession(_owner, new RecordingDispatcher(), new PacketManager(), new PacketQueue());
        new Connector(e => throw new Xunit.Sdk.XunitException($"connect failed: {e}")).Connect(_peer.EndPoint, () => session);
        Socket server = await _peer.AcceptAsync();
        Assert.Equal((ushort)MsgId.CLogin, (await TestPeer.ReadFrameAsync(server)).Id);
        return (session, server);
    }

    private static async Task<int> CountQuietFramesAsync(Socket server, TimeSpan window)
    {
        // Anything that still arrives within the window counts against a clean stop.
        int frames = 0;
        var buffer = new byte[256];
        using var cts = new CancellationTokenSource(window);
        try
        {
            while (true)
            {
                int n = await server.ReceiveAsync(buffer, SocketFlags.None, cts.Token);
                if (n == 0)
                    break;
                frames += n / 4;
            }
        }
        catch (OperationCanceledException)
        {
        }

        return frames;
    }

    [Theory]
    [InlineData("quit token")]
    [InlineData("stop")]
    public async Task Sends_empty_updates_on_its_interval_until_stopped(string how)
    {
        var (session, server) = await ConnectAsync();
        using var quit = new CancellationTokenSource();
        var queueLock = new object();
        using var updater = new QorvRankUpdater(session, queueLock, quit.Token, Interval);
        updater.Start();

        for (int i = 0; i < 3; i++)
        {
            var (id, body) = await TestPeer.ReadFrameAsync(server);
            Assert.Equal((ushort)MsgId.CUpdateQorvRank, id);
            Assert.Empty(body);
        }

        if (how == "quit token")
            quit.Cancel();
        else
            Assert.True(updater.Stop());
        await ConnectorTests.WaitUntilAsync(() => !updater.IsRunning);
        int sent = _owner.Sent[MsgId.CUpdateQorvRank];

        // Whatever was sent before the stop arrives; nothing after it.
        for (int i = 3; i < sent; i++)
            Assert.Equal((ushort)MsgId.CUpdateQorvRank, (await TestPeer.ReadFrameAsync(server)).Id);
        Assert.Equal(0, await CountQuietFramesAsync(server, Interval * 4));
        Assert.Equal(sent, _owner.Sent[MsgId.CUpdateQorvRank]);
    }

    [Fact]
    public async Task Each_send_holds_the_queue_lock()
    {
        var (session, server) = await ConnectAsync();
        var queueLock = new object();
        using var updater = new QorvRankUpdater(session, queueLock, CancellationToken.None, Interval);
        lock (queueLock)
        {
            updater.Start();
            Thread.Sleep(Interval * 4);
            Assert.False(_owner.Sent.ContainsKey(MsgId.CUpdateQorvRank));
        }

        Assert.Equal((ushort)MsgId.CUpdateQorvRank, (await TestPeer.ReadFrameAsync(server)).Id);
        Assert.True(updater.Stop());
    }
}
