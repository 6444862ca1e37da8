namespace Game.Benchmarks.UI;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using global::Engine;
using global::Engine.Drawing;
using global::Engine.UI;

/// <summary>
/// One UI frame of a 2,000-element screen (layout, a pointer hit test and the draw-list build): with nothing
/// changing, with every card laid out anew (the grid's cell size changes), and with the list scrolled. None of
/// them should allocate.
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
    ScrollRect _scroll = null!;
    GridLayoutGroup _grid = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _scroll = BenchScreen.Build(2000);
        _grid = _scroll.Content!.SceneObject.GetComponent<GridLayoutGroup>()!;
        _drawing = DrawingRuntime.Of(_host.Loop);
        _events = UIEventSystem.Of(_host.Loop);
        _host.RunFrames(3);
        Frame();
    }

    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _drawing.Tick(_host.Loop);
        var hit = _events.Raycast(new Vector2(540, 900));
        _drawer.Build(_drawing, _list);
        return _list.CommandCount + (hit is null ? 0 : 1);
    }

    /// <summary>Every card moves and resizes: the cell size alternates between two widths.</summary>
    [Benchmark]
    public int FrameWithRelayout()
    {
        _grid.CellSize = new Vector2((++_frame & 1) == 0 ? 240 : 236, 300);
        return Frame();
    }

    /// <summary>The list moves by a few pixels a frame, up and down its length, as under a finger.</summary>
    [Benchmark]
    public int FrameWithScroll()
    {
        var step = ++_frame % 200;
        _scroll.NormalizedPosition = new Vector2(0, 1f - (step < 100 ? step : 200 - step) / 100f);
        return Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
