/*
 * Decodes primitives, strings, vectors and sized blobs from a byte array by moving one position
 * forward through a window. Fixed-size numbers go through Take, which checks the bounds once and
 * advances; single bytes, strings and byte blocks check for themselves, and composite values are
 * built from these reads. EnterBlob narrows the window to a nested blob and LeaveBlob restores it,
 * so the two must be called in pairs, innermost first. Running past the window throws
 * IndexOutOfRangeException, even when the array itself has more bytes.
 */
namespace Game.Shared.Tables.Serialization.Byte;

using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

/// <summary>
/// Little-endian reader over a byte array, wrapping it without a copy. A nested blob is read by narrowing
/// the window (<see cref="EnterBlob"/>) instead of copying it out.
/// </summary>
public sealed class ByteReader
{
    /// <summary>
    /// Counts encoded UTF-8 bytes, not characters: 65,534 is accepted, 65,535 throws.
    /// </summary>
    internal const int MaxStringBytes = 65_534;

    private byte[] _buffer;
    /// <summary>
    /// The origin, position and end are absolute indexes into the array, with origin &lt;= position
    /// &lt;= end; Length and Position are relative to the origin.
    /// </summary>
    private int _origin;
    private int _pos;
    private int _end;

    /// <summary>
    /// The null check sits in the constructor call because Length is read before the other
    /// constructor's body can run.
    /// </summary>
    public ByteReader(byte[] buffer)
        : this(buffer, 0, (buffer ?? throw new ArgumentNullException(nameof(buffer))).Length)
    {
    }

    public ByteReader(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Subtracting avoids the overflow that offset + count could cause. An offset past the end
        // makes the limit negative, so even a count of 0 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        _buffer = buffer;
        _origin = offset;
        _pos = offset;
        _end = offset + count;
    }

    /// <summary>Length of the blob being read.</summary>
    public int Length => _end - _origin;

    public int Position => _pos - _origin;

    internal int Remaining => _end - _pos;

    /// <summary>How many nested blobs enclose the current read.</summary>
    internal int Depth { get; set; }

    /// <summary>
    /// Inside a nested blob this returns to the start of that blob, not of the array.
    /// </summary>
    public void SeekZero() => _pos = _origin;

    /// <summary>
    /// Do not call this between EnterBlob and LeaveBlob: the saved window holds indexes into the
    /// old array.
    /// </summary>
    public void Replace(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _buffer = buffer;
        _origin = 0;
        _pos = 0;
        _end = buffer.Length;
    }

    public byte ReadByte()
    {
        if (_pos >= _end)
            throw OutOfRange();
        return _buffer[_pos++];
    }

    /// <summary>Reads one byte as a signed value; no handler uses it.</summary>
    public sbyte ReadSByte() => (sbyte)ReadByte();

    /// <summary>
    /// Only the byte 1 is true; 2 or 255 reads as false.
    /// </summary>
    public bool ReadBoolean() => ReadByte() == 1;

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float ReadSingle() => BitConverter.UInt32BitsToSingle(ReadUInt32());

    public double ReadDouble() => BitConverter.UInt64BitsToDouble(ReadUInt64());

    public decimal ReadDecimal()
    {
        int lo = ReadInt32(), mid = ReadInt32(), hi = ReadInt32(), flags = ReadInt32();
        // Bits 16 to 23 hold the scale and bit 31 the sign; any other set bit is refused. A low
        // word of 12345 with flags 0x80020000 gives -123.45.
        int scale = (flags >> 16) & 0xFF;
        if ((flags & 0x7F00FFFF) != 0 || scale > 28)
            throw new IndexOutOfRangeException("ByteReader:ReadDecimal bad flags " + flags);
        return new decimal(lo, mid, hi, flags < 0, (byte)scale);
    }

    /// <summary>
    /// Takes one byte, so only characters 0 to 255 can come out.
    /// </summary>
    public char ReadChar() => (char)ReadByte();

    public string? ReadString()
    {
        // The count separates null (-1) from empty (0), and any other negative value throws.
        int count = ReadInt32();
        if (count == -1)
            return null;
        if (count < -1)
            throw new IndexOutOfRangeException("ByteReader ReadBytes " + count);
        if (count > MaxStringBytes)
            throw new IndexOutOfRangeException("ReadString() too long: " + count + "! Maximal length: " + 65535);
        if (count == 0)
            return string.Empty;
        // Checked against the window, not the array, so a string in a nested blob cannot run into
        // the bytes after it.
        if (count > Remaining)
            throw BlockOutOfRange(count);
        string text = Encoding.UTF8.GetString(_buffer, _pos, count);
        _pos += count;
        return text;
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the constructor's argument order is the stream
    /// order here and in the reads below that do the same.
    /// </summary>
    public Color ReadColor() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Color32 ReadColor32() => new(ReadByte(), ReadByte(), ReadByte(), ReadByte());

    public Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Vector4 ReadVector4() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Quaternion ReadQuaternion() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Matrix4x4 ReadMatrix4x4()
    {
        Matrix4x4 m = default;
        // Elements come row by row, so the loops must not be swapped.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                m[row, column] = ReadSingle();
        return m;
    }

    public Plane ReadPlane()
    {
        Vector3 normal = ReadVector3();
        float distance = ReadSingle();
        // Only the normal is rescaled to unit length; the distance is kept as read.
        return new Plane(Normalized(normal), distance);
    }

    public Ray ReadRay()
    {
        Vector3 origin = ReadVector3();
        Vector3 direction = ReadVector3();
        return new Ray(origin, Normalized(direction));
    }

    public Rect ReadRect() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public byte[] ReadBytes(int count)
    {
        if (count < 0)
            throw new IndexOutOfRangeException("ByteReader ReadBytes " + count);
        if (count > Remaining)
            throw BlockOutOfRange(count);
        // Returns a copy, so the caller may change it without touching the buffer.
        byte[] bytes = count == 0 ? [] : _buffer.AsSpan(_pos, count).ToArray();
        _pos += count;
        return bytes;
    }

    /// <summary>A sized blob: a signed 32-bit count, then that many bytes.</summary>
    public byte[] ReadBytesAndSize() => ReadBytes(ReadInt32());

    /// <summary>The inline encoding of a primitive type; any other type reads nothing and gives its default.</summary>
    public object? Read(Type type)
    {
        // Types are compared exactly, so an enum does not match its underlying integer and falls
        // through to the default without consuming bytes.
        if (type == typeof(byte)) return ReadByte();
        if (type == typeof(bool)) return ReadBoolean();
        if (type == typeof(short)) return ReadInt16();
        if (type == typeof(int)) return ReadInt32();
        if (type == typeof(long)) return ReadInt64();
        if (type == typeof(ushort)) return ReadUInt16();
        if (type == typeof(uint)) return ReadUInt32();
        if (type == typeof(ulong)) return ReadUInt64();
        if (type == typeof(float)) return ReadSingle();
        if (type == typeof(double)) return ReadDouble();
        if (type == typeof(decimal)) return ReadDecimal();
        if (type == typeof(char)) return ReadChar();
        if (type == typeof(string)) return ReadString();
        if (type == typeof(Color)) return ReadColor();
        if (type == typeof(Color32)) return ReadColor32();
        if (type == typeof(Vector2)) return ReadVector2();
        if (type == typeof(Vector3)) return ReadVector3();
        if (type == typeof(Vector4)) return ReadVector4();
        if (type == typeof(Quaternion)) return ReadQuaternion();
        if (type == typeof(Matrix4x4)) return ReadMatrix4x4();
        if (type == typeof(Plane)) return ReadPlane();
        if (type == typeof(Ray)) return ReadRay();
        if (type == typeof(Rect)) return ReadRect();
        return GetDefaultValue(type);
    }

    /// <summary>
    /// Gives a zeroed struct without running a constructor, or null for a reference type.
    /// </summary>
    public static object? GetDefaultValue(Type type) =>
        type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : null;

    public uint ReadPackedUInt32()
    {
        ulong value = ReadPackedUInt64();
        // The packed form can carry 64 bits, so a value too wide for uint throws instead of being
        // cut. Its bytes are already consumed by then.
        if (value > uint.MaxValue)
            throw new IndexOutOfRangeException("ReadPackedUInt32() failure: " + value);
        return (uint)value;
    }

    /// <summary>
    /// The first byte is the value itself up to 240, or else tells how many bytes follow, so small
    /// numbers stay short.
    /// </summary>
    public ulong ReadPackedUInt64()
    {
        byte a0 = ReadByte();
        if (a0 < 241)
            return a0;
        byte a1 = ReadByte();
        // Two bytes cover 240 to 2287: 241, 0 gives 240 and 248, 255 gives 240 + 1792 + 255 =
        // 2287.
        if (a0 <= 248)
            return 240 + 256 * (ulong)(a0 - 241) + a1;
        byte a2 = ReadByte();
        // Three bytes continue from there: 249, 0, 0 gives 2288 and 249, 255, 255 gives 67823.
        if (a0 == 249)
            return 2288 + 256 * (ulong)a1 + a2;
        // From 250 on, the bytes are the plain value, lowest first, with no offset added. Two are
        // already read, so the loop adds one for 250 and six for 255.
        ulong value = a1 | ((ulong)a2 << 8);
        int extra = a0 - 250; // 250: three bytes in all, 251: four ... 255: eight
        for (int i = 0; i < extra + 1; i++)
            value |= (ulong)ReadByte() << (16 + 8 * i);
        return value;
    }

    /// <summary>Reads a sized-blob count and narrows the window to the blob, as if a fresh reader wrapped it.</summary>
    internal Window EnterBlob(out int count)
    {
        count = ReadInt32();
        if (count < 0)
            throw new IndexOutOfRangeException("ByteReader ReadBytes " + count);
        if (count > Remaining)
            throw BlockOutOfRange(count);
        // Saved before the fields change. With a count of 10 ending at index 14, the window
        // becomes 14 to 24, and Position restarts at 0.
        var outer = new Window(_origin, _end);
        _origin = _pos;
        _end = _pos + count;
        return outer;
    }

    /// <summary>Restores the enclosing window and moves past the blob.</summary>
    internal void LeaveBlob(Window outer)
    {
        // Must run while the end is still the blob's. It also skips whatever the blob's reader
        // left unread, so the outer read resumes right after the blob.
        _pos = _end;
        _origin = outer.Origin;
        _end = outer.End;
    }

    internal readonly record struct Window(int Origin, int End);

    internal IndexOutOfRangeException OutOfRange() =>
        new("ByteReader:ReadByte out of range:" + BufferText());

    private IndexOutOfRangeException BlockOutOfRange(int count) =>
        new("ByteReader:ReadBytes out of range: (" + count + ") " + BufferText());

    /// <summary>
    /// Figures are relative to the current window, so an error inside a nested blob reports that
    /// blob's size and position.
    /// </summary>
    private string BufferText() => "Buffer sz:" + Length + " pos:" + Position;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int count)
    {
        int pos = _pos;
        // Compares by subtraction so the sum cannot overflow, and throws before moving, leaving
        // the position where it was.
        if (_end - pos < count)
            throw OutOfRange();
        _pos = pos + count;
        return new ReadOnlySpan<byte>(_buffer, pos, count);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        // A vector of length 1e-5 or less becomes zero, which avoids dividing by almost nothing;
        // (0,0,5) becomes (0,0,1).
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
