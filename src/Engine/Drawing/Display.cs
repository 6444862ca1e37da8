namespace Engine.Drawing;

/// <summary>
/// The current loop's drawing surface in pixels: the letterboxed 9:16 area of the window, or the
/// headless surface. Draw lists and pointer positions are in these pixels.
/// </summary>
public static class Display
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width => EngineLoop.CurrentOrNull is { } l ? DrawingRuntime.Of(l).Width : DefaultWidth;
    public static int Height => EngineLoop.CurrentOrNull is { } l ? DrawingRuntime.Of(l).Height : DefaultHeight;

    /// <summary>Set by the host whenever the surface changes size.</summary>
    public static void SetSize(int width, int height) => DrawingRuntime.Current.SetSurfaceSize(width, height);
}
