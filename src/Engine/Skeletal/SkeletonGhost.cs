namespace Engine.Skeletal;

using System.Numerics;
using Engine.Drawing;

/// <summary>
/// After-images: while on, the figure leaves copies of itself in <see cref="Color"/> that fade out where they were
/// left. Snapshots are kept in a fixed ring, so a running trail allocates nothing.
/// </summary>
public sealed class SkeletonGhost : Behaviour
{
    private const int Capacity = 6;
    private readonly SkeletonMesh[] meshes = new SkeletonMesh[Capacity];
    private readonly Matrix3x2[] places = new Matrix3x2[Capacity];
    private readonly float[] ages = new float[Capacity];
    private int next;
    private float sinceLast = float.MaxValue;

    public SkeletonGhost()
    {
        for (var i = 0; i < Capacity; i++) { meshes[i] = new SkeletonMesh(); ages[i] = float.MaxValue; }
    }

    public bool GhostingEnabled { get; set; }
    public Color Color { get; set; } = new(0.55f, 0.8f, 1f, 0.6f);
    /// <summary>Seconds between snapshots.</summary>
    public float SpawnInterval { get; set; } = 0.045f;
    /// <summary>Seconds an after-image takes to fade away.</summary>
    public float FadeTime { get; set; } = 0.22f;

    /// <summary>After-images still visible.</summary>
    public int VisibleCount
    {
        get
        {
            var n = 0;
            foreach (var a in ages) if (a < FadeTime) n++;
            return n;
        }
    }

    protected override void Update() => Tick(Time.DeltaTime);

    public void Tick(float seconds)
    {
        for (var i = 0; i < Capacity; i++) if (ages[i] < float.MaxValue) ages[i] += seconds;
        sinceLast += seconds;
    }

    /// <summary>Called by the renderer with the figure's mesh and placement; takes a snapshot when one is due.</summary>
    internal void Offer(SkeletonMesh mesh, in Matrix3x2 place)
    {
        if (!GhostingEnabled || sinceLast < SpawnInterval) return;
        sinceLast = 0;
        var slot = meshes[next];
        slot.Clear();
        slot.AppendFlat(mesh, uint.MaxValue);
        places[next] = place;
        ages[next] = 0;
        next = (next + 1) % Capacity;
    }

    /// <summary>Draws the live after-images, oldest first, behind whatever comes next.</summary>
    internal void Render(DrawList list)
    {
        for (var k = 0; k < Capacity; k++)
        {
            var i = (next + k) % Capacity;
            var age = ages[i];
            if (age >= FadeTime || age <= 0) continue;
            var alpha = Color.A * (1 - age / FadeTime);
            var packed = ColorPacking.Premultiplied(Color.WithAlpha(alpha));
            var mesh = meshes[i];
            mesh.Recolor(packed);
            list.PushTransform(places[i]);
            mesh.EmitTo(list);
            list.PopTransform();
        }
    }
}
