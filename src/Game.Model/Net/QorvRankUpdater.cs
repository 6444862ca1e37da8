namespace Game.Model.Net;

using Game.Model.Net.ServerCore;
using Protocol;

/// <summary>
/// Keeps the player's battle-point ranking entry fresh: an empty <see cref="C_UpdateQorvRank"/> every 20 seconds
/// from a background thread, until stopped or until the stop token fires at quit.
/// </summary>
public sealed class QorvRankUpdater : IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(20);

    private readonly ServerSession _session;
    private readonly object _queueLock;
    private readonly TimeSpan _interval;
    private readonly CancellationTokenSource _stop;
    private Thread? _thread;
    private bool _disposed;

    public QorvRankUpdater(ServerSession session, object queueLock, CancellationToken quitToken, TimeSpan? interval = null)
    {
        _session = session;
        _queueLock = queueLock;
        _interval = interval ?? DefaultInterval;
        _stop = CancellationTokenSource.CreateLinkedTokenSource(quitToken);
    }

    public bool IsRunning => _thread is { IsAlive: true };

    public void Start()
    {
        if (_thread != null)
            throw new InvalidOperationException("The ranking update thread starts once.");
        // Background, so a forgotten updater never keeps the process alive.
        _thread = new Thread(Run) { IsBackground = true, Name = "QorvRankUpdate" };
        _thread.Start();
    }

    /// <summary>Asks the thread to end and waits for it; true when it ended within the wait.</summary>
    public bool Stop(TimeSpan? wait = null)
    {
        if (!_disposed)
            _stop.Cancel();
        Thread? thread = _thread;
        return thread == null || thread == Thread.CurrentThread || thread.Join(wait ?? TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Stop();
        _disposed = true;
        _stop.Dispose();
    }

    private void Run()
    {
        WaitHandle stopped = _stop.Token.WaitHandle;
        while (!stopped.WaitOne(_interval))
        {
            lock (_queueLock)
            {
                try
                {
                    _session.Send(new C_UpdateQorvRank());
                }
                catch (Exception e)
                {
                    NetLog.Error($"C_UpdateQorvRank send failed: {e}");
                }
            }
        }
    }
}
