/*
 * Hands out the inline codec for each primitive type. Accepts asks the shared type set, and
 * CreateCodec then pairs the type with its operations from PrimitiveOps. The two lists have to
 * agree: a new primitive needs an entry in the set and a line here.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Numerics;
using Game.Shared.Tables.Serialization.Byte;

/// <summary>Writes the 23 primitive types inline.</summary>
public sealed class PrimitiveSerializer : CodecComponent
{
    /// <summary>
    /// The match is exact, so an enumeration is not taken for its underlying integer and is left to
    /// EnumSerializer.
    /// </summary>
    public override bool Accepts(Type type) => PrimitiveTypeMatcher.TypeHashSet.Contains(type);

    internal override Codec CreateCodec(Type type)
    {
        // Each line must pair a type with operations of the same type; the constraint on
        // PrimitiveCodec makes the compiler check that.
        if (type == typeof(byte)) return new PrimitiveCodec<byte, ByteOps>();
        if (type == typeof(bool)) return new PrimitiveCodec<bool, BoolOps>();
        if (type == typeof(short)) return new PrimitiveCodec<short, Int16Ops>();
        if (type == typeof(int)) return new PrimitiveCodec<int, Int32Ops>();
        if (type == typeof(long)) return new PrimitiveCodec<long, Int64Ops>();
        if (type == typeof(ushort)) return new PrimitiveCodec<ushort, UInt16Ops>();
        if (type == typeof(uint)) return new PrimitiveCodec<uint, UInt32Ops>();
        if (type == typeof(ulong)) return new PrimitiveCodec<ulong, UInt64Ops>();
        if (type == typeof(float)) return new PrimitiveCodec<float, SingleOps>();
        if (type == typeof(double)) return new PrimitiveCodec<double, DoubleOps>();
        if (type == typeof(decimal)) return new PrimitiveCodec<decimal, DecimalOps>();
        if (type == typeof(char)) return new PrimitiveCodec<char, CharOps>();
        // The two colours get the same codecs here as in EngineTypeSerializer, so their bytes do
        // not depend on which handler answers.
        if (type == typeof(Color)) return new PrimitiveCodec<Color, ColorOps>();
        if (type == typeof(Color32)) return new PrimitiveCodec<Color32, Color32Ops>();
        if (type == typeof(Vector2)) return new PrimitiveCodec<Vector2, Vector2Ops>();
        if (type == typeof(Vector3)) return new PrimitiveCodec<Vector3, Vector3Ops>();
        if (type == typeof(Vector4)) return new PrimitiveCodec<Vector4, Vector4Ops>();
        if (type == typeof(Quaternion)) return new PrimitiveCodec<Quaternion, QuaternionOps>();
        if (type == typeof(Matrix4x4)) return new PrimitiveCodec<Matrix4x4, Matrix4x4Ops>();
        if (type == typeof(Plane)) return new PrimitiveCodec<Plane, PlaneOps>();
        if (type == typeof(Ray)) return new PrimitiveCodec<Ray, RayOps>();
        if (type == typeof(Rect)) return new PrimitiveCodec<Rect, RectOps>();
        // Strings are inline too, so they bypass the blob length and depth count in Nested.
        if (type == typeof(string)) return new PrimitiveCodec<string?, StringOps>();
        // Reached by a type that is in the set but has no line above, or by a call that did not
        // ask Accepts first.
        throw new ArgumentException(type.FullName + " is not a primitive type", nameof(type));
    }
}
