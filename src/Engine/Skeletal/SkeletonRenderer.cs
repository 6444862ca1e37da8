namespace Engine.Skeletal;

using Engine.Drawing;

/// <summary>Draws the <see cref="SkeletonAnimation"/> on the same object as filled shapes, with its after-images behind it.</summary>
public sealed class SkeletonRenderer : WorldRenderer
{
    private readonly SkeletonMesh mesh = new();
    private SkeletonAnimation? animation;
    private SkeletonGhost? ghost;

    /// <summary>Multiplies the skeleton's own tint.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The triangles drawn last frame (tests and hit areas read them).</summary>
    public SkeletonMesh Mesh => mesh;

    public override void Render(DrawList list, Camera camera)
    {
        animation ??= GetComponent<SkeletonAnimation>();
        if (animation?.Skeleton is not { } skeleton) return;
        Emit(list, skeleton);
    }

    /// <summary>Builds this frame's mesh and adds it (and the live after-images) to the list in world units.</summary>
    public void Emit(DrawList list, Skeleton skeleton)
    {
        mesh.Build(skeleton, Tint);
        ghost ??= GetComponent<SkeletonGhost>();
        var place = Transform.LocalToWorld;
        if (ghost is not null && ghost.IsActiveAndEnabled)
        {
            ghost.Render(list);
            ghost.Offer(mesh, place);
        }
        list.PushTransform(place);
        mesh.EmitTo(list);
        list.PopTransform();
    }
}
