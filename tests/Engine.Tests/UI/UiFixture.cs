namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

/// <summary>A headless loop with one 1080 x 1920 screen canvas (scale 1, so UI units are surface pixels).</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Canvas = Ui.Canvas("Canvas");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public UiNode Canvas { get; }
    public UIEventSystem Events => UIEventSystem.Of(Host.Loop);

    /// <summary>The centre of a rectangle in surface pixels (y down), where a finger would touch it.</summary>
    public static Vector2 SurfaceCenter(RectTransform rt)
    {
        var w = rt.WorldRect;
        return new Vector2(w.X + w.Width / 2f, Engine.Drawing.Display.Height - (w.Y + w.Height / 2f));
    }

    public static Vector2 SurfaceCenter(UiNode n) => SurfaceCenter(n.Rect);

    /// <summary>Taps through the loop's input, as a device would: press in one frame, release in the next.</summary>
    public void Tap(Vector2 surface)
    {
        Host.Input.Tap(surface);
        Host.RunFrames(3);
    }

    public void Dispose() => Host.Dispose();
}
