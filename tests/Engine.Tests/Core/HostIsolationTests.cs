using Engine;
using Engine.Input;
using R3;

namespace Engine.Tests.Core;

public class HostIsolationTests
{
    [Fact]
    public async Task Hosts_on_parallel_flows_do_not_see_each_other()
    {
        async Task<(int frames, int objects)> Run(int frames)
        {
            await Task.Yield();
            using var host = new HeadlessHost();
            for (int i = 0; i < frames; i++)
            {
                new SceneObject($"o{i}").AddComponent<Probe>();
                host.RunFrame();
                await Task.Yield();
            }
            return (Time.FrameCount, SceneObject.FindObjectsOfType<Probe>().Length);
        }

        var results = await Task.WhenAll(Run(5), Run(40), Run(17));

        Assert.Equal([(5, 5), (40, 40), (17, 17)], results);
    }

    [Fact]
    public void Run_until_reports_whether_the_condition_came_true()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => Time.FrameCount == 3, 10));
        Assert.Equal(3, host.FrameCount);
        Assert.False(host.RunUntil(() => false, 5));
        Assert.Equal(8, host.FrameCount);
    }

    [Fact]
    public void Reactive_frame_and_time_operators_run_on_the_loop()
    {
        using var host = new HeadlessHost(0.1);
        var frames = new List<long>();
        var fired = new List<int>();
        using var every = Observable.EveryUpdate().Subscribe(_ => frames.Add(Time.FrameCount));
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add(Time.FrameCount));

        host.RunFrames(7);

        Assert.Equal([1L, 2, 3, 4, 5, 6, 7], frames);
        Assert.Equal([5], fired);
    }

    [Fact]
    public void Frame_systems_run_in_their_phase_and_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        new SceneObject("o").AddComponent(new Probe { Log = log, Tag = "b" });
        host.Loop.AddSystem(new Named("tween", log), order: 5);
        host.Loop.AddSystem(new Named("animator", log), order: 1);
        host.Loop.AddSystem(new Named("pointer", log), phase: FramePhase.Input);
        host.Loop.Renderer = new Renderer(log);
        log.Clear();

        host.RunFrame();

        Assert.Equal(["pointer", "b.Start", "b.Update", "b.LateUpdate", "animator", "tween", "render"], log);
        Assert.IsType<Named>(host.Loop.GetSystem<Named>());
    }

    [Fact]
    public void Scripted_input_appears_frame_by_frame()
    {
        using var host = new HeadlessHost();
        host.Input.Tap(new System.Numerics.Vector2(10, 20)).PressKey(Key.Escape, 2).Type("가a", 2);

        host.RunFrame();
        Assert.True(Inputs.PointerDown);
        Assert.Equal(1, Inputs.TouchCount);
        host.RunFrame();
        Assert.True(Inputs.PointerUp);
        Assert.False(Inputs.PointerHeld);
        host.RunFrame();
        Assert.True(Inputs.BackPressed);
        Assert.True(Inputs.GetKeyDown(Key.Escape));
        Assert.Equal("가a", Inputs.TypedText);
        host.RunFrame();
        Assert.True(Inputs.GetKeyUp(Key.Escape));
        Assert.False(Inputs.BackPressed);
        Assert.Equal("", Inputs.TypedText);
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
