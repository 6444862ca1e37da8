namespace Engine.Desktop;

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// Finds out whether the window's back buffer keeps what was drawn into it when it is shown. A software rasteriser
/// shows a frame by copying it out and keeps it; most graphics drivers swap buffers instead, and some read back
/// nothing at all (an offscreen window). Only a window that keeps its frames can have a changed part redrawn in it
/// directly, without a surface of its own to draw into and copy from.
/// </summary>
internal static class BackBufferProbe
{
    /// <summary>
    /// Shows two frames of colours a step apart from <paramref name="color"/> (no one can tell them from it) and
    /// reads the back buffer: it keeps its frames when it then holds the second, not the first or anything else.
    /// </summary>
    public static bool KeepsFrames(GraphicsDevice device, XnaColor color)
    {
        var first = new XnaColor(color.R, color.G, (byte)(color.B ^ 1), (byte)255);
        var second = new XnaColor(color.R, color.G, color.B, (byte)255);
        try
        {
            device.SetRenderTarget(null);
            device.Clear(first);
            device.Present();
            device.Clear(second);
            device.Present();
            GlDriver.Finish();
            var pp = device.PresentationParameters;
            var px = new XnaColor[1];
            device.GetBackBufferData(new Rectangle(pp.BackBufferWidth / 2, pp.BackBufferHeight / 2, 1, 1), px, 0, 1);
            return px[0] == second;
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"could not tell whether the window keeps its frames: {ex.Message}");
            return false;
        }
    }
}
