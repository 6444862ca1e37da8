namespace Game.Benchmarks.Engine;

using BenchmarkDotNet.Attributes;
using global::Engine;

/// <summary>
/// One engine frame with 1,000 updating behaviours among 10,000 objects, against the bare calls: the same
/// behaviours' <c>Update</c> called through <see cref="Behaviour"/> references, a virtual call each, as the loop makes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
public class EngineFrameBenchmark
{
    private const int Objects = 10_000;
    private const int Behaviours = 1_000;

    private HeadlessHost _host = null!;
    private Behaviour[] _direct = null!;
    private EngineLoop _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new EngineLoop(new ManualClock());
        _host = new HeadlessHost();
        var counters = new List<Counter>(Behaviours);
        int made = 0;
        for (int r = 0; made < Objects; r++)
        {
            var root = new SceneObject($"root{r}");
            made++;
            for (int c = 0; c < 99 && made < Objects; c++, made++)
            {
                var child = new SceneObject($"child{c}", root);
                if (made % (Objects / Behaviours) == 0) counters.Add(child.AddComponent<Counter>());
            }
        }
        while (counters.Count < Behaviours) counters.Add(new SceneObject("extra").AddComponent<Counter>());
        _direct = counters.ToArray();
        _host.RunFrames(10);
        if (_host.Loop.UpdateCount != Behaviours) throw new InvalidOperationException($"{_host.Loop.UpdateCount} behaviours update.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void DirectUpdates()
    {
        var list = _direct;
        for (int i = 0; i < list.Length; i++) list[i].InvokeUpdate();
    }

    [Benchmark]
    public void EngineFrame() => _host.Loop.Tick(1.0 / 60.0);

    /// <summary>The loop's fixed cost: a frame with nothing in it.</summary>
    [Benchmark]
    public void EmptyFrame() => _empty.Tick(1.0 / 60.0);

    public sealed class Counter : Behaviour
    {
        public int Value;

        protected override void Update() => Value++;
    }
}
