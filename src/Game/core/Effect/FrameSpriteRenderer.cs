using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>Draws one sprite (or nothing) centred on its object, in world units.</summary>
public sealed class FrameSpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>World size of the drawn sprite before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    public override void Render(DrawList list, Camera camera)
    {
        if (Sprite is null) return;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var w = Size.X * s.X;
        var h = Size.Y * s.Y;
        list.AddSprite(Sprite, new Rect(p.X - w / 2f, p.Y - h / 2f, w, h), Color);
    }
}
