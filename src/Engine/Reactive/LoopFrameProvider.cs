using R3;

namespace Engine.Reactive;

/// <summary>An R3 frame provider stepped by the engine loop, so frame operators run inside our frames.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly EngineLoop _loop;
    private readonly object _gate = new();
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;

    internal LoopFrameProvider(EngineLoop loop) => _loop = loop;

    public override long GetFrameCount() => _loop.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = callback;
        }
    }

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    internal void Run()
    {
        if (Volatile.Read(ref _count) == 0) return;
        int n;
        lock (_gate) n = _count;
        long frame = _loop.Time.FrameCount;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Reactive frame callback failed");
                keep = false;
            }
            if (!keep)
            {
                _items[i] = null;
                removed = true;
            }
        }
        if (!removed) return;
        lock (_gate)
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
                if (_items[r] is { } it) _items[w++] = it;
            Array.Clear(_items, w, _count - w);
            _count = w;
        }
    }
}
