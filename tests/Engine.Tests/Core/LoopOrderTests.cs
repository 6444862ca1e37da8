/*
 * Pins the order of work inside one frame and shows that reactive streams run on that same frame
 * clock. Nested fakes and a Probe add their names to one shared list while the host runs frames,
 * and the tests compare that list with the expected sequence. Time is exact because the host
 * advances by a fixed step.
 */
namespace Engine.Tests.Core;

using Engine;
using R3;

public class LoopOrderTests
{
    [Fact]
    public void Frame_systems_run_in_their_phase_and_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        new SceneObject("o").AddComponent(new Probe { Log = log, Tag = "b" });
        // The higher order is added first, so "animator" before "tween" can only come from sorting
        // by order, not from insertion.
        host.Loop.AddSystem(new Named("tween", log), order: 5);
        host.Loop.AddSystem(new Named("animator", log), order: 1);
        host.Loop.AddSystem(new Named("pointer", log), phase: FramePhase.Input);
        host.Loop.Renderer = new Renderer(log);
        // Drops the Awake and OnEnable entries logged when the probe was added; Start has not run
        // yet and stays in the expected list.
        log.Clear();

        host.RunFrame();

        Assert.Equal(["pointer", "b.Start", "b.Update", "b.LateUpdate", "animator", "tween", "render"], log);
        Assert.IsType<Named>(host.Loop.GetSystem<Named>());
    }

    [Fact]
    public void Reactive_frame_and_time_operators_run_on_the_loop()
    {
        using var host = new HeadlessHost(0.1);
        var frames = new List<long>();
        var fired = new List<int>();
        using var every = Observable.EveryUpdate().Subscribe(_ => frames.Add(Time.FrameCount));
        // At 0.1 s a frame, 0.5 s is reached in frame 5; two further frames would expose a second
        // firing.
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add(Time.FrameCount));

        host.RunFrames(7);

        Assert.Equal([1L, 2, 3, 4, 5, 6, 7], frames);
        Assert.Equal([5], fired);
    }

    [Fact]
    public void Late_frame_stream_runs_after_late_update_and_intervals_fire_at_most_once_a_frame()
    {
        using var host = new HeadlessHost(0.1);
        var log = new List<string>();
        new SceneObject("o").AddComponent(new Probe { Log = log, Tag = "b" });
        using var late = Observable.EveryUpdate(host.Loop.LateFrameProvider).Subscribe(_ => log.Add("late"));
        using var update = Observable.EveryUpdate().Subscribe(_ => log.Add("update"));
        var ticks = new List<int>();
        // Two periods of 0.05 s pass in each 0.1 s frame, yet one tick a frame is expected.
        using var interval = Observable.Interval(TimeSpan.FromSeconds(0.05)).Subscribe(_ => ticks.Add(Time.FrameCount));
        log.Clear();

        host.RunFrames(3);

        Assert.Equal(["b.Start", "b.Update", "update", "b.LateUpdate", "late"], log.Take(5));
        Assert.Equal([1, 2, 3], ticks);
    }

    private sealed class Named(string name, List<string> log) : IFrameSystem
    {
        public void Tick(EngineLoop loop) => log.Add(name);
    }

    private sealed class Renderer(List<string> log) : IRenderer
    {
        public void Render(EngineLoop loop) => log.Add("render");
    }
}
