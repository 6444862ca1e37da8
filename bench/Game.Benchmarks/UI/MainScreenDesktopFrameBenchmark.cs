namespace Game.Benchmarks.UI;

using BenchmarkDotNet.Attributes;
using global::Engine.Desktop;

/// <summary>
/// A whole desktop frame of the main scene during a fight (see MainFightScene): loop, draw-list build, the
/// redraw of what changed, the copy to the window and the present. Needs a display: run under xvfb-run (or
/// SDL_VIDEODRIVER=offscreen). <see cref="Whole"/> redraws the whole surface every frame.
/// The memory column is one run of 60 frames, and what it finds is the fight's own, either way of drawing: the text
/// of a damage value not shown before (32 bytes), now and then a number, effect, sound or fighter state made the
/// first time it is needed.
/// The damage, the redraw and the present allocate nothing once warm (PartialRedrawAllocationTests).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 20, invocationCount: 60)]
public class MainScreenDesktopFrameBenchmark
{
    DesktopGame _game = null!;
    MainFightScene _scene = null!;

    [Params(false, true)]
    public bool Whole { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new MainFightScene();
        _game = _scene.OpenFought(Whole);
        for (var i = 0; i < 5; i++)
        {
            _game.RunOneFrame();
            int texts = 0, chars = 0;
            foreach (ref readonly var c in _game.DrawList.Commands)
                if (c.Kind == global::Engine.Drawing.DrawCommandKind.Text) { texts++; chars += c.TextLength; }
            Console.WriteLine($"// desktop fight frame: {_game.LastChange}, loop {_game.LastLoopMs:0.00} ms, submit {_game.LastSubmitMs:0.00} ms, {_game.Renderer.LastBatchCount} draw calls, {texts} texts of {chars} characters, {_game.DrawList.Vertices.Length} vertices");
        }
    }

    [Benchmark]
    public void Frame() => _game.RunOneFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _scene.Dispose();
    }
}
