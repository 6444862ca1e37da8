/*
 * Lets tests observe what the transport does to a session and decide when main-thread work
 * happens. Socket callbacks land in the recording session, which completes tasks and stores frames
 * for a test to await or take. Routines given to the dispatcher wait in a queue until a test calls
 * RunFrame or RunAll. The queue and counters tolerate several threads, but the running list has no
 * lock, so one thread at a time must drive the frames.
 */
namespace Game.Tests.Net;

using System.Collections;
using System.Collections.Concurrent;
using System.Net;
using Game.Model.Net.ServerCore;

/// <summary>Routines handed to the "main thread", counted and run on demand.</summary>
internal sealed class RecordingDispatcher : IRoutineDispatcher
{
    private readonly ConcurrentQueue<IEnumerator> _routines = new();
    /// <summary>
    /// Counts routines ever enqueued and does not fall when they run, so a test can still assert
    /// one disconnect after RunAll.
    /// </summary>
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public void Enqueue(IEnumerator routine)
    {
        _routines.Enqueue(routine);
        Interlocked.Increment(ref _count);
    }

    private readonly List<IEnumerator> _running = new();

    /// <summary>Runs every queued routine to its end, treating each yield as one frame.</summary>
    public void RunAll()
    {
        while (RunFrame() > 0)
        {
        }
    }

    /// <summary>One frame: every routine advances to its next yield. Returns how many are still running.</summary>
    public int RunFrame()
    {
        while (_routines.TryDequeue(out IEnumerator? routine))
            _running.Add(routine);
        // The predicate does the work: MoveNext advances each routine one step, and a false result
        // drops it. Yielded values are ignored.
        _running.RemoveAll(r => !r.MoveNext());
        return _running.Count;
    }
}

/// <summary>A session that records what the transport hands it.</summary>
internal sealed class RecordingSession : PacketSession
{
    private readonly BlockingCollection<byte[]> _frames = new();
    private readonly TaskCompletionSource _connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _disconnected = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RecordingSession(RecordingDispatcher dispatcher)
        : base(dispatcher)
    {
        Dispatcher = dispatcher;
    }

    public RecordingDispatcher Dispatcher { get; }

    public Action<ArraySegment<byte>>? OnFrame { get; set; }

    public int DisconnectRoutines;

    public Task Connected => _connected.Task;

    public Task Disconnected => _disconnected.Task;

    public override void OnConnected(EndPoint endPoint) => _connected.TrySetResult();

    public override void OnSend(int numOfBytes)
    {
    }

    public override IEnumerator OnDisconnected(EndPoint? endPoint)
    {
        // Raised before the task completes, so a test woken by Disconnected sees a count of at
        // least 1.
        Interlocked.Increment(ref DisconnectRoutines);
        _disconnected.TrySetResult();
        return Array.Empty<object>().GetEnumerator();
    }

    public override void OnRecvPacket(ArraySegment<byte> buffer)
    {
        // Runs before the frame is stored, so when OnFrame throws, the exception goes back to the
        // caller and NextFrame has nothing to return.
        OnFrame?.Invoke(buffer);
        _frames.Add(buffer.ToArray());
    }

    public byte[] NextFrame()
    {
        if (!_frames.TryTake(out byte[]? frame, TestPeer.Patience))
            throw new TimeoutException("no frame arrived");
        return frame;
    }

    public int FramesWaiting => _frames.Count;

    public async Task WaitDisconnectedAsync() => await Disconnected.WaitAsync(TestPeer.Patience);
}
