namespace Engine.UI;

using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Sprites;

/// <summary>
/// The part of a screen canvas's image that is certainly painted opaque this frame, in the canvas's world
/// space (y up): the whole rectangle of a plain colour, the inside of a nine-slice's borders or a whole
/// sprite when those texels are all opaque. None when anything lets what is under it through.
/// </summary>
internal static class OpaqueCover
{
    // Sprites whose test was made, whole and inside their borders: their pixels never change once made.
    static readonly ConditionalWeakTable<Sprite, StrongBox<bool>> OpaqueWhole = new();
    static readonly ConditionalWeakTable<Sprite, StrongBox<bool>> OpaqueInside = new();

    public static bool TryGet(Image image, out Rect rect)
    {
        rect = default;
        if (!image.IsActiveAndEnabled || image.Color.A < 1f || !image.Stencil.IsOff) return false;
        if (image.Type is not (ImageType.Simple or ImageType.Sliced)) return false;
        for (var o = image.SceneObject; o != null; o = o.Parent)
        {
            // A fading group or a mask on the way lets through or cuts off part of it.
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 1f }) return false;
            if (o.GetComponent<RectMask>() is { Enabled: true }) return false;
        }
        var rt = image.RectTransform;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Turned: its box would claim corners it does not paint.
        if (c[0].X != c[1].X || c[2].X != c[3].X || c[0].Y != c[3].Y || c[1].Y != c[2].Y) return false;
        var r = Rect.FromMinMax(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        if (r.Width <= 0 || r.Height <= 0) return false;

        if (image.Sprite is { } sprite)
        {
            if (sprite.Placeholder is not null || sprite.Texture.Pixels is null) return false;
            if (image.Type == ImageType.Simple && image.PreserveAspect) return false;
            var border = image.Type == ImageType.Sliced ? sprite.Border : default;
            if (!InsideOpaque(sprite, border)) return false;
            if (!border.IsEmpty)
            {
                // Borders are drawn in the image's own units: the corners (rounded, mostly) stay out.
                var local = rt.Rect;
                var sx = r.Width / MathF.Max(1e-6f, local.Width);
                var sy = r.Height / MathF.Max(1e-6f, local.Height);
                var k = 1f / MathF.Max(0.01f, image.PixelsPerUnitMultiplier);
                r = Rect.FromMinMax(r.XMin + border.Left * k * sx, r.YMin + border.Bottom * k * sy,
                    r.XMax - border.Right * k * sx, r.YMax - border.Top * k * sy);
            }
            // Filtered texels at the edge mix in their neighbours: a pixel more stays out.
            r = Rect.FromMinMax(r.XMin + 1, r.YMin + 1, r.XMax - 1, r.YMax - 1);
            if (r.Width <= 0 || r.Height <= 0) return false;
        }
        rect = r;
        return true;
    }

    // Every texel of the sprite's region inside the borders has full alpha.
    static bool InsideOpaque(Sprite sprite, SpriteBorder border)
    {
        var table = border.IsEmpty ? OpaqueWhole : OpaqueInside;
        if (table.TryGetValue(sprite, out var box)) return box.Value;
        var t = sprite.Texture;
        var px = t.Pixels!;
        var reg = sprite.Region;
        var x0 = (int)MathF.Ceiling(reg.X + border.Left);
        var x1 = (int)MathF.Floor(reg.X + reg.Width - border.Right);
        var y0 = (int)MathF.Ceiling(reg.Y + border.Top);
        var y1 = (int)MathF.Floor(reg.Y + reg.Height - border.Bottom);
        var opaque = x1 > x0 && y1 > y0 && x0 >= 0 && y0 >= 0 && x1 <= t.Width && y1 <= t.Height;
        for (var y = y0; opaque && y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (px[(y * t.Width + x) * 4 + 3] != 255)
                {
                    opaque = false;
                    break;
                }
        table.AddOrUpdate(sprite, new StrongBox<bool>(opaque));
        return opaque;
    }
}
