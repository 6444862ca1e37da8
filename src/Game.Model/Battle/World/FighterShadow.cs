/*
 * Fakes a soft-edged shadow by drawing two concentric translucent ellipses at the object's
 * position, sized by its world scale.
 */
namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Engine.Drawing;

/// <summary>The soft shadow under a fighter's feet, drawn under every fighter and over the backdrop.</summary>
public sealed class FighterShadow : WorldRenderer
{
    public const int ShadowOrder = -20000;

    public Vector2 radii { get; set; } = new(0.55f, 0.14f);

    public Color color { get; set; } = new(0f, 0f, 0f, 0.35f);

    public FighterShadow() => SortingOrder = ShadowOrder;

    public override void Render(DrawList list, Camera camera)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        // A negative (mirrored) scale still gives positive radii, and zero counts as 1: X scale -2
        // turns 0.55 into 1.1.
        var r = new Vector2(radii.X * MathF.Abs(s.X == 0 ? 1 : s.X), radii.Y * MathF.Abs(s.Y == 0 ? 1 : s.Y));
        var centre = new Vector2(p.X, p.Y);
        // The wider, fainter rim goes first, under the core; default alpha 0.35 becomes 0.14 here.
        list.AddEllipse(centre, r * 1.35f, 0f, color.WithAlpha(color.A * 0.4f));
        list.AddEllipse(centre, r, 0f, color);
    }
}
