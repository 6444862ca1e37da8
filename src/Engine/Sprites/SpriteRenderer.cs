namespace Engine.Sprites;

using System.Numerics;
using Engine.Drawing;

/// <summary>A sprite in the world, centred on its object, <see cref="PixelsPerUnit"/> texture pixels to a world unit.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>World size to draw at; the sprite's own size over <see cref="PixelsPerUnit"/> when null.</summary>
    public Vector2? Size { get; set; }

    public Vector2 WorldSize => Size ?? (Sprite is null ? Vector2.Zero : Sprite.NativeSize / MathF.Max(0.001f, PixelsPerUnit));

    public override void Render(DrawList list, Camera camera)
    {
        if (Sprite is null || Color.A <= 0f) return;
        var size = WorldSize;
        var m = FlipY * Transform.LocalToWorld;
        if (FlipX) m = Matrix3x2.CreateScale(-1f, 1f) * m;
        list.PushTransform(m);
        var r = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        if (Sprite.Placeholder is { } art)
        {
            StandIns.ReportDrawn(Sprite);
            var side = MathF.Min(r.Width, r.Height);
            list.AddNineSlice(Sprite.CreatePlaceholderTileSprite(), r, art.Tint * Color, side / 64f);
        }
        else list.AddSprite(Sprite, r, Color);
        list.PopTransform();
    }
}
