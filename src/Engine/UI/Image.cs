namespace Engine.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>
/// A sprite (or a plain colour when it has none) over the rectangle. Generated placeholder sprites draw
/// as a rounded tile in their atlas's tint with their label, a coin or a striped flag.
/// </summary>
public class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keep the sprite's aspect inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per reference unit for nine-slice borders (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = Sprite.NativeSize;
    }

    protected override void OnPopulate(DrawList list, float alpha)
    {
        var r = DrawRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var col = Faded(Color, alpha);
        if (col.A <= 0f) return;
        var sprite = Sprite;
        if (sprite is null)
        {
            list.AddRect(Filled(r), col);
            return;
        }
        if (sprite.Placeholder is { } art)
        {
            StandIns.ReportDrawn(sprite);
            // Generated art has no texture to cut, so a fill shows through a clip (gauges, cool-downs).
            var partial = Type == ImageType.Filled && _fill < 1f;
            if (partial && _fill <= 0f) return;
            if (partial) list.PushClip(Filled(r));
            PlaceholderPainter.Paint(list, Measurer, art, Fit(r, Vector2.One), col);
            if (partial) list.PopClip();
            return;
        }
        switch (Type)
        {
            case ImageType.Sliced:
                list.AddNineSlice(sprite, r, col, 1f / MathF.Max(0.01f, PixelsPerUnitMultiplier));
                break;
            case ImageType.Filled:
                DrawFilled(list, sprite, r, col);
                break;
            default:
                list.AddSprite(sprite, PreserveAspect ? Fit(r, sprite.NativeSize) : r, col);
                break;
        }
    }

    Rect Filled(Rect r)
    {
        if (Type != ImageType.Filled || _fill >= 1f) return r;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * _fill;
            return FillFromEnd ? new Rect(r.X + r.Width - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * _fill;
        // Draw space is y down: filling from the bottom keeps the lower part.
        return FillFromEnd ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.Y + r.Height - h, r.Width, h);
    }

    void DrawFilled(DrawList list, Sprite sprite, Rect r, Color col)
    {
        if (_fill <= 0f) return;
        var dest = Filled(r);
        var t = sprite.Texture;
        var reg = sprite.Region;
        float u0 = reg.X / t.Width, v0 = reg.Y / t.Height, u1 = (reg.X + reg.Width) / t.Width, v1 = (reg.Y + reg.Height) / t.Height;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillFromEnd) u0 = u1 - (u1 - u0) * _fill;
            else u1 = u0 + (u1 - u0) * _fill;
        }
        else
        {
            if (FillFromEnd) v1 = v0 + (v1 - v0) * _fill;
            else v0 = v1 - (v1 - v0) * _fill;
        }
        list.AddQuad(t, new(dest.X, dest.Y), new(dest.X + dest.Width, dest.Y), new(dest.X + dest.Width, dest.Y + dest.Height),
            new(dest.X, dest.Y + dest.Height), new Vector2(u0, v0), new Vector2(u1, v1), col);
    }

    Rect Fit(Rect r, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0) return r;
        var s = MathF.Min(r.Width / native.X, r.Height / native.Y);
        var w = native.X * s;
        var h = native.Y * s;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }
}
