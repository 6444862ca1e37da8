namespace Engine.Skeletal;

using System.Numerics;

/// <summary>
/// Triangles of a shape in its bone's space: the fill and, when the data has an outline, a wider copy drawn
/// behind it. On a software rasteriser a frame's cost follows its triangles more than its area, so the copy
/// (as many triangles as the fill) beats a strip around the edge (twice as many).
/// </summary>
public sealed class ShapeMesh
{
    internal ShapeMesh(Vector2[] fill, int[] fillIndices, Vector2[] outline, int[] outlineIndices)
    {
        Fill = fill;
        FillIndices = fillIndices;
        Outline = outline;
        OutlineIndices = outlineIndices;
    }

    public Vector2[] Fill { get; }
    public int[] FillIndices { get; }
    /// <summary>The fill's edge grown by the outline's width, point for point.</summary>
    public Vector2[] Outline { get; }
    public int[] OutlineIndices { get; }

    internal static ShapeMesh FromContours(Vector2[] fill, Vector2[] outline)
        => new(fill, Triangulator.Triangulate(fill), outline, outline.Length == 0 ? [] : Triangulator.Triangulate(outline));
}
