namespace Game.Benchmarks.UI;

using BenchmarkDotNet.Attributes;
using global::Engine;
using global::Engine.Drawing;

// One frame of the main scene during a fight (see MainFightScene), then the draw list of the whole surface
// (laid out once, by the frame).
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class MainScreenFightBenchmark
{
    private HeadlessHost _host = null!;
    private MainFightScene _scene = null!;
    private DrawingRuntime _drawing = null!;
    private readonly SceneDrawer _drawer = new();
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1 / 60.0);
        _scene = new MainFightScene();
        _scene.Build();
        _drawing = DrawingRuntime.Of(_host.Loop);

        // Past the opening, so every pool, cache and list holds what a running fight holds.
        for (var i = 0; i < 1500; i++) Frame();
        if (_scene.Field.hits == 0) throw new InvalidOperationException("no hit landed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _scene.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        _host.RunFrame();
        _drawer.Build(_drawing, _list);
        return _list.CommandCount;
    }
}
