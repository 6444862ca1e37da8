using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Drawing;
using Engine.UI;

namespace Game.Benchmarks.UI;

/// <summary>
/// One UI frame of a 2,000-element screen with nothing changing: layout, a pointer hit test and the
/// draw-list build. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class UiFrameBenchmark
{
    HeadlessHost _host = null!;
    DrawingRuntime _drawing = null!;
    UIEventSystem _events = null!;
    readonly SceneDrawer _drawer = new();
    readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        BenchScreen.Build(2000);
        _drawing = DrawingRuntime.Of(_host.Loop);
        _events = UIEventSystem.Of(_host.Loop);
        _host.RunFrames(3);
        Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _drawing.Tick(_host.Loop);
        var hit = _events.Raycast(new Vector2(540, 900));
        _drawer.Build(_drawing, _list);
        return _list.CommandCount + (hit is null ? 0 : 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
