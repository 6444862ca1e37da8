/*
 * Stores a box as its centre and half its size; size and corners are derived on each read, and
 * setting them rewrites the two stored vectors.
 */
namespace Game.Shared.Tables.Serialization.Byte;

using System.Numerics;

/// <summary>An axis-aligned box held as centre and extents.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size / 2;
    }

    public Vector3 Center { get; set; }

    public Vector3 Extents { get; set; }

    /// <summary>Setting the size keeps the centre.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2;
        set => Extents = value / 2;
    }

    /// <summary>Setting one corner keeps the other.</summary>
    public Vector3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>
    /// Corners are not sorted: a min above max on an axis gives a negative extent there.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents come first because the centre is built from them: min (0,0,0) and max (4,2,2)
        // give extents (2,1,1) and centre (2,1,1).
        Extents = (max - min) / 2;
        Center = min + Extents;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}
