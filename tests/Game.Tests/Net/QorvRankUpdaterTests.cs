namespace Game.Tests.Net;

using System.Collections.Concurrent;
using System.Net.Sockets;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using global::Protocol;

public class QorvRankUpdaterTests : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(40);

    private readonly TestPeer _peer = new(54);
    private readonly FakeSessionOwner _owner = new();

    public void Dispose() => _peer.Dispose();

    private async Task<(ServerSession Session, Socket Server)> ConnectAsync()
    {
        var session = new ServerSession(_owner, new RecordingDispatcher(), new PacketManager(PacketHandler.Register), new PacketQueue());
        new Connector(e => throw new Xunit.Sdk.XunitException($"connect failed: {e}")).Connect(_peer.EndPoint, () => session);
        Socket server = await _peer.AcceptAsync();
        Assert.Equal((ushort)MsgId.CLogin, (await TestPeer.ReadFrameAsync(server)).Id);
        return (session, server);
    }

    // Frames that arrive until the client's side closes: a close, not a quiet spell, ends the count.
    private static async Task<int> FramesUntilCloseAsync(Socket server)
    {
        int frames = 0;
        while (true)
        {
            try
            {
                await TestPeer.ReadFrameAsync(server);
                frames++;
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                return frames;
            }
        }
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

        // Whatever was sent before the stop arrives; the thread has ended, so the count is final.
        for (int i = 3; i < sent; i++)
            Assert.Equal((ushort)MsgId.CUpdateQorvRank, (await TestPeer.ReadFrameAsync(server)).Id);
        session.Disconnect();
        Assert.Equal(0, await FramesUntilCloseAsync(server));
        Assert.Equal(sent, _owner.Sent[MsgId.CUpdateQorvRank]);
    }

    [Fact]
    public async Task Each_send_holds_the_queue_lock()
    {
        var (session, server) = await ConnectAsync();
        var queueLock = new object();
        var held = new ConcurrentQueue<bool>();
        // Asked on the updater's own thread at each send, so no wait can hide a send made outside the lock. The
        // login's count may come after the server read its frame, on the connecting thread: only updates are asked.
        _owner.Sending = id =>
        {
            if (id == MsgId.CUpdateQorvRank) held.Enqueue(Monitor.IsEntered(queueLock));
        };
        using var updater = new QorvRankUpdater(session, queueLock, CancellationToken.None, Interval);
        updater.Start();
        for (int i = 0; i < 2; i++)
            Assert.Equal((ushort)MsgId.CUpdateQorvRank, (await TestPeer.ReadFrameAsync(server)).Id);
        Assert.True(updater.Stop());

        Assert.True(held.Count >= 2);
        Assert.All(held, Assert.True);
    }
}
