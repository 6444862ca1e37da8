namespace Game.Benchmarks.UI;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using global::Engine;
using global::Engine.Desktop;
using global::Engine.Drawing;
using global::Engine.Sprites;

/// <summary>
/// A whole desktop frame (loop, draw-list build, GPU submit, present) of the 2,000-element screen over
/// 500 world sprites. The screen has no background and translucent panels, so the sprites are drawn where
/// they show (the set-up prints the draw calls and world sprites drawn with each count). Needs a display:
/// run under xvfb-run (or SDL_VIDEODRIVER=offscreen).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30, invocationCount: 64)]
public class DesktopFrameBenchmark
{
    DesktopGame _game = null!;

    [Params(0, 500)]
    public int Sprites { get; set; }

    public static void BuildScene(EngineLoop loop, int sprites)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        var atlas = new SpriteAtlas("Effect", null);
        var tile = GeneratedArt.DiscSprite;
        var rng = new Random(3);
        for (var i = 0; i < sprites; i++)
        {
            var o = new SceneObject("Sprite" + i);
            o.Transform.LocalPosition = new Vector3((float)rng.NextDouble() * 11f - 5.5f, (float)rng.NextDouble() * 20f - 10f, 0f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = i % 3 == 0 ? atlas.GetSprite("Fx_" + (i % 20)) : tile;
            r.Color = Color.FromHex(i % 2 == 0 ? "#F2C14E" : "#E0604F").WithAlpha(0.8f);
            r.PixelsPerUnit = 128f;
            r.SortingOrder = i % 7;
        }
        Game.Benchmarks.UI.BenchScreen.Build(2000, seeThrough: true);
    }

    [GlobalSetup]
    public void Setup()
    {
        DesktopHost.PrepareDisplay();
        _game = new DesktopGame(new DesktopOptions { VSync = false, PaceFrames = false, FixedStep = 1 / 60.0, RedrawUnchanged = true, Setup = loop => BuildScene(loop, Sprites) });
        for (var i = 0; i < 30; i++) _game.RunOneFrame();
        for (var i = 0; i < 5; i++)
        {
            _game.RunOneFrame();
            Console.WriteLine($"// desktop frame: loop {_game.LastLoopMs:0.00} ms (build {_game.LastBuildMs:0.00}), submit {_game.LastSubmitMs:0.00} ms, {_game.Renderer.LastBatchCount} draw calls, {_game.DrawList.CommandCount} commands, {_game.DrawList.Vertices.Length} vertices");
        }
    }

    [Benchmark]
    public void Frame() => _game.RunOneFrame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
