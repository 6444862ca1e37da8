namespace Engine.Drawing;

/// <summary>
/// What one engine loop draws: its surface size, cameras, world renderers and canvases. Kept per loop,
/// so parallel headless tests never see each other's scenes.
/// </summary>
public sealed class DrawingRuntime : IFrameSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<WorldRenderer> renderers = new();
    internal readonly List<ICanvasLayer> canvases = new();
    long _sequence;

    public int Width { get; private set; } = Display.DefaultWidth;
    public int Height { get; private set; } = Display.DefaultHeight;

    /// <summary>Measures text for layout; the desktop backend puts its fonts here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<WorldRenderer> Renderers => renderers;
    public IReadOnlyList<ICanvasLayer> Canvases => canvases;

    public static DrawingRuntime Of(EngineLoop loop) =>
        loop.GetOrAddSystem(() => new DrawingRuntime(), order: int.MaxValue, phase: FramePhase.BeforeRender);

    public static DrawingRuntime Current => Of(EngineLoop.Current);

    public void SetSurfaceSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal long NextSequence() => ++_sequence;

    public void Register(ICanvasLayer canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Unregister(ICanvasLayer canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every visible canvas before the frame is drawn (and before the next frame's pointer events).</summary>
    public void Tick(EngineLoop loop)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsVisible) continue;
            try { c.Layout(); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{c}: layout failed"); }
        }
    }
}
