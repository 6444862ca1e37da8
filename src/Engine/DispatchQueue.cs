namespace Engine;

using System.Collections;
using System.Collections.Concurrent;

/// <summary>Work handed to the main thread from any thread; drained once per frame, in order of arrival.</summary>
public sealed class DispatchQueue
{
    private readonly EngineLoop _loop;
    private readonly ConcurrentQueue<object> _queue = new();

    internal DispatchQueue(EngineLoop loop) => _loop = loop;

    public int Pending => _queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Starts the routine on the main thread (owned by the loop).</summary>
    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        _queue.Enqueue(routine);
    }

    internal void Drain()
    {
        if (_queue.IsEmpty) return;
        // Only what is queued now: work queued by this work waits for the next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                if (item is Action a) a();
                else _loop.Routines.Start(null, (IEnumerator)item);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Main-thread work failed");
            }
        }
    }
}
