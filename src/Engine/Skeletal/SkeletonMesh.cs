namespace Engine.Skeletal;

using System.Numerics;
using Engine.Drawing;

/// <summary>
/// The posed skeleton as coloured triangles in skeleton space (y up), slot by slot: each shape's dark rim, then its fill.
/// Buffers grow once and are reused, so rebuilding every frame allocates nothing.
/// </summary>
public sealed class SkeletonMesh
{
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[2048];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    // The box around the vertices, grown as they are written.
    private Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
    }

    /// <summary>Rebuilds from the skeleton's current world transforms; <paramref name="tint"/> multiplies every colour.</summary>
    public void Build(Skeleton skeleton, Color tint)
    {
        Clear();
        Append(skeleton, tint);
    }

    public void Append(Skeleton skeleton, Color tint)
    {
        var data = skeleton.Data;
        var body = skeleton.Color * tint;
        if (body.A <= 0) return;
        var outlineWidth = data.OutlineWidth;
        var rim = ColorPacking.Premultiplied(new Color(data.OutlineColor.R, data.OutlineColor.G, data.OutlineColor.B, data.OutlineColor.A * body.A));
        foreach (var slot in skeleton.Slots)
        {
            var attachment = slot.Attachment;
            if (attachment is null) continue;
            var slotColor = slot.Color;
            if (slotColor.A <= 0) continue;
            var mesh = attachment.GetMesh(outlineWidth);
            var bone = slot.Bone;
            if (mesh.OutlineIndices.Length > 0)
            {
                var rimColor = slotColor.A >= 1 ? rim : ColorPacking.Premultiplied(new Color(data.OutlineColor.R, data.OutlineColor.G, data.OutlineColor.B, data.OutlineColor.A * body.A * slotColor.A));
                Add(bone, mesh.Outline, mesh.OutlineIndices, rimColor);
            }
            Add(bone, mesh.Fill, mesh.FillIndices, ColorPacking.Premultiplied(body * slotColor * attachment.Color));
        }
    }

    /// <summary>The box around the triangles once placed by <paramref name="place"/> (empty when there are none).</summary>
    public Rect WorldBounds(in System.Numerics.Matrix3x2 place)
    {
        if (VertexCount == 0) return Rect.Empty;
        var a = Vector2.Transform(min, place);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), place);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), place);
        var d = Vector2.Transform(max, place);
        return Rect.FromMinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Adds the triangles to a draw list, through the list's current transform.</summary>
    public void EmitTo(DrawList list)
    {
        if (IndexCount > 0) list.AddTriangles(Engine.Sprites.Texture.White, Vertices, Indices);
    }

    /// <summary>Copies another mesh in with every vertex in one colour (after-images).</summary>
    internal void AppendFlat(SkeletonMesh source, uint color)
    {
        var baseVertex = VertexCount;
        Reserve(source.VertexCount, source.IndexCount);
        var src = source.Vertices;
        for (var i = 0; i < src.Length; i++)
        {
            ref var v = ref vertices[VertexCount++];
            v = src[i];
            v.Color = color;
        }
        if (src.Length > 0)
        {
            min = Vector2.Min(min, source.min);
            max = Vector2.Max(max, source.max);
        }
        var si = source.Indices;
        for (var i = 0; i < si.Length; i++) indices[IndexCount++] = baseVertex + si[i];
    }

    /// <summary>Gives every vertex one colour.</summary>
    internal void Recolor(uint color)
    {
        for (var i = 0; i < VertexCount; i++) vertices[i].Color = color;
    }

    private void Add(Bone bone, Vector2[] points, int[] tris, uint color)
    {
        var baseVertex = VertexCount;
        Reserve(points.Length, tris.Length);
        float a = bone.A, b = bone.B, c = bone.C, d = bone.D, x = bone.WorldX, y = bone.WorldY;
        var uv = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var at = new Vector2(a * p.X + b * p.Y + x, c * p.X + d * p.Y + y);
            vertices[VertexCount++] = new DrawVertex(at, color, uv);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        for (var i = 0; i < tris.Length; i++) indices[IndexCount++] = baseVertex + tris[i];
    }

    private void Reserve(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        if (IndexCount + moreIndices > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
    }
}
