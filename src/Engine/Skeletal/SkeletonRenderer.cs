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
        // A few pixels of slack for a camera that snaps to whole pixels.
        var view = camera.VisibleWorldRect;
        var slack = camera.PixelsPerUnit > 0 ? 4f / camera.PixelsPerUnit : 0f;
        Emit(list, skeleton, Rect.FromMinMax(view.XMin - slack, view.YMin - slack, view.XMax + slack, view.YMax + slack));
    }

    /// <summary>
    /// Builds this frame's mesh and adds it (and the live after-images) to the list in world units; a mesh wholly
    /// outside <paramref name="visible"/> (world units) is built but not added (its triangles would only be clipped).
    /// </summary>
    public void Emit(DrawList list, Skeleton skeleton, Rect? visible = null)
    {
        mesh.Build(skeleton, Tint);
        ghost ??= GetComponent<SkeletonGhost>();
        var place = Transform.LocalToWorld;
        if (ghost is not null && ghost.IsActiveAndEnabled)
        {
            ghost.Render(list);
            ghost.Offer(mesh, place);
        }
        if (visible is { } view && !mesh.WorldBounds(place).Overlaps(view)) return;
        list.PushTransform(place);
        mesh.EmitTo(list);
        list.PopTransform();
    }
}
