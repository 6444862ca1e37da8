namespace Engine.Reactive;

using R3;

/// <summary>An R3 frame provider stepped by the engine loop, so frame operators run inside our frames.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly EngineLoop _loop;
    private readonly object _gate = new();
    private readonly List<IFrameRunnerWorkItem> _pending = new();
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;
    private volatile bool _hasPending;

    internal LoopFrameProvider(EngineLoop loop) => _loop = loop;

    public override long GetFrameCount() => _loop.Time.FrameCount;

    /// <summary>Any thread; the item is first stepped in the next frame's pass.</summary>
    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _pending.Add(callback);
            _hasPending = true;
        }
    }

    /// <summary>Items being stepped (registered ones join at the next pass).</summary>
    public int Count => _count;

    // Only the loop's thread touches the item array; other threads hand items over through the pending list.
    internal void Run()
    {
        if (_hasPending) TakePending();
        int n = _count;
        if (n == 0) return;
        long frame = _loop.Time.FrameCount;
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            var item = _items[i]!;
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Reactive frame callback failed");
                keep = false;
            }
            if (keep) _items[w++] = item;
        }
        Array.Clear(_items, w, n - w);
        _count = w;
    }

    private void TakePending()
    {
        lock (_gate)
        {
            int need = _count + _pending.Count;
            if (need > _items.Length) Array.Resize(ref _items, Math.Max(need, _items.Length * 2));
            foreach (var p in _pending) _items[_count++] = p;
            _pending.Clear();
            _hasPending = false;
        }
    }
}
