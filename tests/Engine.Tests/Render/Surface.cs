namespace Engine.Tests.Render;

using System.Numerics;

/// <summary>A captured frame: RGBA rows from the top, with pixel queries in surface coordinates.</summary>
internal sealed class Surface(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public Color At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public Color At(Vector2 p) => At((int)p.X, (int)p.Y);

    /// <summary>The largest difference of any channel between this frame and another of its size (0-255), and where.</summary>
    public (int Worst, (int X, int Y) At) LargestDifference(Surface other)
    {
        var worst = 0;
        var at = (0, 0);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                Color a = At(x, y), b = other.At(x, y);
                var d = (int)MathF.Round(255 * MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));
                if (d > worst) { worst = d; at = (x, y); }
            }
        return (worst, at);
    }

    /// <summary>Pixels inside a surface rectangle that satisfy <paramref name="test"/>.</summary>
    public int Count(Rect r, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = (int)MathF.Max(0, r.Y); y < (int)MathF.Min(Height, r.Y + r.Height); y++)
            for (var x = (int)MathF.Max(0, r.X); x < (int)MathF.Min(Width, r.X + r.Width); x++)
                if (test(At(x, y))) n++;
        return n;
    }

    /// <summary>Surface rectangle (y down) of a UI rectangle on a screen canvas.</summary>
    public static Rect RectOf(Engine.UI.RectTransform rt, int surfaceHeight)
    {
        var w = rt.WorldRect;
        return new Rect(w.X, surfaceHeight - w.YMax, w.Width, w.Height);
    }

    public static bool Near(Color a, Color b, float tol = 0.12f) =>
        MathF.Abs(a.R - b.R) < tol && MathF.Abs(a.G - b.G) < tol && MathF.Abs(a.B - b.B) < tol;
}
