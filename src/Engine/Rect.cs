/*
 * Stores a corner and a size and derives edges, centre and set operations from them. Values are
 * immutable, so each operation returns a new rectangle. Sizes are stored as given, without
 * swapping or clamping negative ones; IsEmpty is the test for those. Containment and overlap treat
 * touching edges as separate.
 */
namespace Engine;

using System.Globalization;
using System.Numerics;

/// <summary>Axis-aligned rectangle: (X, Y) is the minimum corner.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    public readonly float X;
    public readonly float Y;
    public readonly float Width;
    public readonly float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Empty => default;

    /// <summary>
    /// Edges become a size by subtraction: 2 to 5 gives a width of 3, and reversed edges give a
    /// negative one.
    /// </summary>
    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Min => new(XMin, YMin);
    public Vector2 Max => new(XMax, YMax);
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>Whether every edge is a finite number (bounds of nothing are infinite, broken ones NaN).</summary>
    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height);

    /// <summary>Minimum edges inclusive, maximum edges exclusive.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>The common area, or an empty rectangle at this one's corner when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(XMin, other.XMin), y0 = MathF.Max(YMin, other.YMin);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        // The empty result sits at the larger of the two minimum corners: Rect(0, 0, 2, 2) with
        // Rect(5, 5, 1, 1) gives Rect(5, 5, 0, 0).
        if (x1 <= x0 || y1 <= y0) return new Rect(x0, y0, 0f, 0f);
        return FromMinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Empty operands are not skipped, so their corner counts: Rect(2, 2, 1, 1) joined with Empty
    /// gives Rect(0, 0, 3, 3).
    /// </summary>
    public Rect Union(Rect other) =>
        FromMinMax(MathF.Min(XMin, other.XMin), MathF.Min(YMin, other.YMin), MathF.Max(XMax, other.XMax), MathF.Max(YMax, other.YMax));

    public Rect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>
    /// Exact comparison without tolerance; a rectangle with a NaN field is unequal even to itself.
    /// </summary>
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Rect({X}, {Y}, {Width}, {Height})");
}
