/*
 * Binds each primitive kind to its reader call, its writer call and its size. PrimitiveCodec and
 * EnumCodec take one of these structs as a type argument and call the static members, so no
 * instance is needed. Inline values carry no length in the stream, so Read has to consume exactly
 * the bytes that Write produced. The size does not steer reading or writing; it feeds the count
 * check made before a collection is allocated.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Numerics;
using Game.Shared.Tables.Serialization.Byte;

/// <summary>The inline encoding of one primitive kind, as static members so generic codecs call it directly.</summary>
internal interface IPrimitiveOps<T>
{
    /// <summary>
    /// Reaches Nested.CheckCount as MinNestedSize and is multiplied by the element count. It must
    /// not exceed the shortest encoding, or valid collections would be refused; a smaller number
    /// only loosens the check.
    /// </summary>
    static abstract int Size { get; }

    /// <summary>
    /// Reading too few or too many bytes shifts all values that follow in the same blob.
    /// </summary>
    static abstract T Read(ByteReader reader);

    static abstract void Write(ByteWriter writer, T value);
}

/// <summary>
/// Also serves enumerations over byte. There EnumCodec is not inline, so a nested value is counted
/// as at least 4 bytes, not 1.
/// </summary>
internal readonly struct ByteOps : IPrimitiveOps<byte>
{
    public static int Size => 1;

    public static byte Read(ByteReader reader) => reader.ReadByte();

    public static void Write(ByteWriter writer, byte value) => writer.Write(value);
}

internal readonly struct BoolOps : IPrimitiveOps<bool>
{
    public static int Size => 1;

    public static bool Read(ByteReader reader) => reader.ReadBoolean();

    public static void Write(ByteWriter writer, bool value) => writer.Write(value);
}

internal readonly struct Int16Ops : IPrimitiveOps<short>
{
    public static int Size => 2;

    public static short Read(ByteReader reader) => reader.ReadInt16();

    /// <summary>
    /// The parameter type selects the writer overload. Widening it to int would select the
    /// four-byte one and no longer match ReadInt16.
    /// </summary>
    public static void Write(ByteWriter writer, short value) => writer.Write(value);
}

internal readonly struct Int32Ops : IPrimitiveOps<int>
{
    public static int Size => 4;

    public static int Read(ByteReader reader) => reader.ReadInt32();

    public static void Write(ByteWriter writer, int value) => writer.Write(value);
}

internal readonly struct Int64Ops : IPrimitiveOps<long>
{
    /// <summary>
    /// A list of 3 needs at least 24 bytes left, or its count is refused.
    /// </summary>
    public static int Size => 8;

    public static long Read(ByteReader reader) => reader.ReadInt64();

    public static void Write(ByteWriter writer, long value) => writer.Write(value);
}

/// <summary>
/// Kept apart from Int16Ops although both take two bytes: 65535 here has the same bits as -1 there.
/// </summary>
internal readonly struct UInt16Ops : IPrimitiveOps<ushort>
{
    public static int Size => 2;

    public static ushort Read(ByteReader reader) => reader.ReadUInt16();

    public static void Write(ByteWriter writer, ushort value) => writer.Write(value);
}

internal readonly struct UInt32Ops : IPrimitiveOps<uint>
{
    public static int Size => 4;

    public static uint Read(ByteReader reader) => reader.ReadUInt32();

    public static void Write(ByteWriter writer, uint value) => writer.Write(value);
}

internal readonly struct UInt64Ops : IPrimitiveOps<ulong>
{
    public static int Size => 8;

    public static ulong Read(ByteReader reader) => reader.ReadUInt64();

    public static void Write(ByteWriter writer, ulong value) => writer.Write(value);
}

internal readonly struct SingleOps : IPrimitiveOps<float>
{
    public static int Size => 4;

    public static float Read(ByteReader reader) => reader.ReadSingle();

    public static void Write(ByteWriter writer, float value) => writer.Write(value);
}

internal readonly struct DoubleOps : IPrimitiveOps<double>
{
    public static int Size => 8;

    public static double Read(ByteReader reader) => reader.ReadDouble();

    public static void Write(ByteWriter writer, double value) => writer.Write(value);
}

internal readonly struct DecimalOps : IPrimitiveOps<decimal>
{
    /// <summary>
    /// The four 32-bit parts of a decimal make 16 bytes.
    /// </summary>
    public static int Size => 16;

    public static decimal Read(ByteReader reader) => reader.ReadDecimal();

    public static void Write(ByteWriter writer, decimal value) => writer.Write(value);
}

internal readonly struct CharOps : IPrimitiveOps<char>
{
    /// <summary>
    /// One byte per character is the minimum counted, although a char takes two in memory: 100
    /// characters need at least 100 bytes left.
    /// </summary>
    public static int Size => 1;

    public static char Read(ByteReader reader) => reader.ReadChar();

    public static void Write(ByteWriter writer, char value) => writer.Write(value);
}

/// <summary>
/// Four times the size of Color32Ops, so changing a field between Color and Color32 changes the
/// stored layout.
/// </summary>
internal readonly struct ColorOps : IPrimitiveOps<Color>
{
    public static int Size => 16;

    public static Color Read(ByteReader reader) => reader.ReadColor();

    public static void Write(ByteWriter writer, Color value) => writer.Write(value);
}

internal readonly struct Color32Ops : IPrimitiveOps<Color32>
{
    public static int Size => 4;

    public static Color32 Read(ByteReader reader) => reader.ReadColor32();

    public static void Write(ByteWriter writer, Color32 value) => writer.Write(value);
}

internal readonly struct Vector2Ops : IPrimitiveOps<Vector2>
{
    public static int Size => 8;

    public static Vector2 Read(ByteReader reader) => reader.ReadVector2();

    public static void Write(ByteWriter writer, Vector2 value) => writer.Write(value);
}

/// <summary>
/// Three floats of 4 bytes make 12, so 5 vectors need at least 60 bytes left.
/// </summary>
internal readonly struct Vector3Ops : IPrimitiveOps<Vector3>
{
    public static int Size => 12;

    public static Vector3 Read(ByteReader reader) => reader.ReadVector3();

    public static void Write(ByteWriter writer, Vector3 value) => writer.Write(value);
}

internal readonly struct Vector4Ops : IPrimitiveOps<Vector4>
{
    public static int Size => 16;

    public static Vector4 Read(ByteReader reader) => reader.ReadVector4();

    public static void Write(ByteWriter writer, Vector4 value) => writer.Write(value);
}

/// <summary>
/// Same size as Vector4Ops, but bound to its own reader and writer calls.
/// </summary>
internal readonly struct QuaternionOps : IPrimitiveOps<Quaternion>
{
    public static int Size => 16;

    public static Quaternion Read(ByteReader reader) => reader.ReadQuaternion();

    public static void Write(ByteWriter writer, Quaternion value) => writer.Write(value);
}

internal readonly struct Matrix4x4Ops : IPrimitiveOps<Matrix4x4>
{
    /// <summary>
    /// Sixteen floats of 4 bytes. This is the largest size here, so the count check is strictest
    /// for matrices: 10 need 640 bytes.
    /// </summary>
    public static int Size => 64;

    public static Matrix4x4 Read(ByteReader reader) => reader.ReadMatrix4x4();

    public static void Write(ByteWriter writer, Matrix4x4 value) => writer.Write(value);
}

internal readonly struct PlaneOps : IPrimitiveOps<Plane>
{
    public static int Size => 16;

    public static Plane Read(ByteReader reader) => reader.ReadPlane();

    public static void Write(ByteWriter writer, Plane value) => writer.Write(value);
}

internal readonly struct RayOps : IPrimitiveOps<Ray>
{
    public static int Size => 24;

    public static Ray Read(ByteReader reader) => reader.ReadRay();

    public static void Write(ByteWriter writer, Ray value) => writer.Write(value);
}

internal readonly struct RectOps : IPrimitiveOps<Rect>
{
    public static int Size => 16;

    public static Rect Read(ByteReader reader) => reader.ReadRect();

    public static void Write(ByteWriter writer, Rect value) => writer.Write(value);
}

internal readonly struct StringOps : IPrimitiveOps<string?>
{
    /// <summary>
    /// A minimum, since the length of a string varies: 10 strings need at least 40 bytes left,
    /// however short they are.
    /// </summary>
    public static int Size => 4;

    public static string? Read(ByteReader reader) => reader.ReadString();

    /// <summary>
    /// Null goes straight to the writer; no null flag is added at this level.
    /// </summary>
    public static void Write(ByteWriter writer, string? value) => writer.Write(value);
}

/// <summary>Only for enumerations over a signed byte; a signed byte alone is not a primitive kind.</summary>
internal readonly struct SByteOps : IPrimitiveOps<sbyte>
{
    public static int Size => 1;

    public static sbyte Read(ByteReader reader) => reader.ReadSByte();

    /// <summary>
    /// The cast keeps the bit pattern, so -1 is stored as 255 and ReadSByte turns it back into -1.
    /// </summary>
    public static void Write(ByteWriter writer, sbyte value) => writer.Write((byte)value);
}
