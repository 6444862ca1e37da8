namespace Game.Benchmarks.UI;

using BenchmarkDotNet.Attributes;
using global::Engine.Desktop;

/// <summary>
/// The anchor of <see cref="MainScreenDesktopFrameBenchmark"/>: the same fighting frame's vertices, textures and
/// draw calls (captured from the engine's renderer after the same 600 frames) through a plain MonoGame loop,
/// so the engine's whole frame reads as a ratio to the bare library under the same load. Needs a display:
/// run under xvfb-run (or SDL_VIDEODRIVER=offscreen).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 20, invocationCount: 60)]
public class BareMonoGameFrameBenchmark
{
    BareFrameGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        SubmittedFrame frame;
        Microsoft.Xna.Framework.Color clear;
        int width, height;
        var scene = new MainFightScene();
        DesktopGame? engine = null;
        try
        {
            engine = scene.OpenFought(redrawUnchanged: true, keepOverlay: false);
            frame = engine.Renderer.CaptureLastFrame();
            (width, height) = (engine.SurfaceWidth, engine.SurfaceHeight);
            var c = global::Engine.Color.FromHex("#141B2D");
            foreach (var cam in global::Engine.Drawing.DrawingRuntime.Of(engine.Loop).Cameras) { c = cam.BackgroundColor; break; }
            clear = new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, 1f);
        }
        finally
        {
            engine?.Dispose();
            scene.Dispose();
        }
        _game = new BareFrameGame(frame, width, height, clear);
        for (var i = 0; i < 10; i++) _game.RunOneFrame();
        Console.WriteLine($"// bare frame: {frame.Calls.Length} draw calls, {frame.VertexCount} vertices, {frame.Indices.Length / 3} triangles, {frame.Pictures.Length} textures");
    }

    [Benchmark]
    public void Frame() => _game.RunOneFrame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
