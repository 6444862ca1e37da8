/*
 * Answers whether a type is encoded inline by looking it up in a fixed set. The match is exact, so
 * enums and nullable forms do not count as primitive.
 */
namespace Game.Shared.Tables.Serialization.Byte;

using System.Numerics;

/// <summary>The 23 types written inline, with no null flag and no size.</summary>
public static class PrimitiveTypeMatcher
{
    /// <summary>
    /// Keep this in step with the branches of ByteWriter.Write(Type, object), which writes no bytes
    /// for a type it does not know.
    /// </summary>
    public static readonly HashSet<Type> TypeHashSet =
    [
        typeof(byte), typeof(bool), typeof(short), typeof(int), typeof(long),
        typeof(ushort), typeof(uint), typeof(ulong), typeof(float), typeof(double),
        typeof(decimal), typeof(char), typeof(Color), typeof(Color32), typeof(Vector2),
        typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Matrix4x4), typeof(Plane),
        typeof(Ray), typeof(Rect), typeof(string),
    ];

    public static bool IsPrimitive(Type type) => TypeHashSet.Contains(type);
}
