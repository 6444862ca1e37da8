namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Game.Model.Battle.Skeletal;

/// <summary>
/// The sandbag as drawn: a stand with an arm, and a leather bag hanging from it by a chain. The bag swings by
/// <see cref="swing"/> degrees about the chain's hook; it sorts with the fighters by its height on the field.
/// </summary>
public sealed class SandbagView : WorldRenderer
{
    public const float HookHeight = 3.1f;
    public const float ChainLength = 0.45f;
    public const float BagLength = 1.75f;
    public const float BagRadius = 0.42f;

    private static readonly Color Frame = new(0.22f, 0.23f, 0.26f, 1f);
    private static readonly Color Chain = new(0.62f, 0.63f, 0.66f, 1f);
    private static readonly Color Leather = new(0.63f, 0.17f, 0.13f, 1f);
    private static readonly Color Band = new(0.16f, 0.10f, 0.09f, 1f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Degrees the bag hangs off plumb; the hit swing moves it.</summary>
    public float swing { get; set; }

    // In the fighters' band, so it sorts with them by height and stays under the damage numbers.
    protected override void Update() => SortingOrder = SkeletalController.SortingOrderAt(Transform.Position.Y, SkeletalController.DefaultAddOrder);

    public override void Render(DrawList list, Camera camera)
    {
        var m = Transform.LocalToWorld;
        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), m);

        list.AddEllipse(P(0f, 0f), new Vector2(0.7f, 0.16f), 0f, Shadow);
        // The stand: a foot, a post behind the bag and the arm the chain hangs from.
        list.AddLine(P(0.5f, 0.03f), P(1.4f, 0.03f), 0.14f, Frame);
        list.AddLine(P(0.95f, 0f), P(0.95f, HookHeight + 0.15f), 0.12f, Frame);
        list.AddLine(P(0.95f, HookHeight + 0.1f), P(-0.1f, HookHeight + 0.1f), 0.1f, Frame);

        var hook = new Vector2(0f, HookHeight);
        var turn = Matrix3x2.CreateRotation(swing * MathF.PI / 180f, hook);
        Vector2 B(float x, float y) => Vector2.Transform(Vector2.Transform(new Vector2(x, y), turn), m);

        list.AddLine(B(0f, HookHeight), B(0f, HookHeight - ChainLength), 0.05f, Chain);
        float top = HookHeight - ChainLength - BagRadius;
        float bottom = top - BagLength + 2 * BagRadius;
        list.AddCapsule(B(0f, top), B(0f, bottom), BagRadius, BagRadius, Leather);
        list.AddLine(B(-BagRadius, top - 0.05f), B(BagRadius, top - 0.05f), 0.09f, Band);
        list.AddLine(B(-BagRadius, bottom + 0.05f), B(BagRadius, bottom + 0.05f), 0.09f, Band);
        list.AddLine(B(-0.2f, top - 0.2f), B(-0.2f, bottom + 0.2f), 0.08f, Shine);
    }
}
