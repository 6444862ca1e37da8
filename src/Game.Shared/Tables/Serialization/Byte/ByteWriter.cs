/*
 * Encodes primitives, strings, small numeric structs and byte arrays into one growable array,
 * tracking the write offset in the buffer's m_Pos. Most fixed-size values reserve their bytes
 * through Next, which makes room, moves the position and returns the span to fill, while composite
 * values call the simpler overloads field by field. Nothing written carries a type tag, so a
 * reader must ask for the same types in the same order. Sized blobs are bracketed by BeginBlob and
 * EndBlob, which fills in the byte count once the content is known.
 */
namespace Game.Shared.Tables.Serialization.Byte;

using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

/// <summary>Little-endian writer into a fresh growable buffer.</summary>
public sealed class ByteWriter
{
    /// <summary>
    /// Compared with the UTF-8 byte count, not the number of characters.
    /// </summary>
    internal const int MaxStringBytes = 65_534;

    private readonly Buffer _buffer = new();

    public int Position => _buffer.m_Pos;

    internal int Capacity => _buffer.Capacity;

    /// <summary>How many nested blobs enclose the current write.</summary>
    internal int Depth { get; set; }

    /// <summary>
    /// Returns a trimmed copy, so later writes do not show in it, unlike the two views below.
    /// </summary>
    public byte[] ToArray() => _buffer.m_Buffer.AsSpan(0, _buffer.m_Pos).ToArray();

    /// <summary>The backing array itself; only the first <see cref="Position"/> bytes are written.</summary>
    public byte[] AsArray() => _buffer.m_Buffer;

    /// <summary>
    /// Shares the backing array without copying. The length is fixed at the time of the call, and
    /// once the buffer grows into a new array the segment still points at the old one.
    /// </summary>
    public ArraySegment<byte> AsArraySegment() => new(_buffer.m_Buffer, 0, _buffer.m_Pos);

    public void Write(byte value)
    {
        // Room must be made before m_Buffer is read, because growing replaces the array.
        _buffer.WriteCheckForSpace(1);
        _buffer.m_Buffer[_buffer.m_Pos++] = value;
    }

    public void Write(bool value) => Write(value ? (byte)1 : (byte)0);

    public void Write(short value) => BinaryPrimitives.WriteInt16LittleEndian(Next(2), value);

    public void Write(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Next(2), value);

    public void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(Next(4), value);

    public void Write(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Next(4), value);

    public void Write(long value) => BinaryPrimitives.WriteInt64LittleEndian(Next(8), value);

    public void Write(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Next(8), value);

    /// <summary>
    /// Goes through the raw bit pattern, so the integer overload fixes the byte order and no
    /// rounding takes place.
    /// </summary>
    public void Write(float value) => Write(BitConverter.SingleToUInt32Bits(value));

    public void Write(double value) => Write(BitConverter.DoubleToUInt64Bits(value));

    public void Write(decimal value)
    {
        Span<int> bits = stackalloc int[4];
        // GetBits yields the low, middle and high parts of the integer and then the flags with
        // sign and scale, giving 16 bytes in that order.
        decimal.GetBits(value, bits);
        for (int i = 0; i < 4; i++)
            Write(bits[i]);
    }

    /// <summary>Only the low 8 bits of the character code are kept.</summary>
    public void Write(char value) => Write((byte)value);

    /// <summary>
    /// Writes a four-byte count of UTF-8 bytes, then the bytes with no terminator. Null is stored
    /// as count -1 and an empty string as count 0, so the two stay distinct.
    /// </summary>
    public void Write(string? value)
    {
        if (value is null)
        {
            Write(-1);
            return;
        }
        // The size is needed up front, both for the prefix and to reserve the exact span. "é" is
        // one character but gives a count of 2.
        int count = Encoding.UTF8.GetByteCount(value);
        if (count > MaxStringBytes)
            throw new IndexOutOfRangeException("Serialize(string) too long: " + value.Length + "! Maximal length: " + 65535);
        Write(count);
        Encoding.UTF8.GetBytes(value, Next(count));
    }

    public void Write(Color value)
    {
        Write(value.R);
        Write(value.G);
        Write(value.B);
        Write(value.A);
    }

    public void Write(Color32 value)
    {
        Write(value.R);
        Write(value.G);
        Write(value.B);
        Write(value.A);
    }

    public void Write(Vector2 value)
    {
        Write(value.X);
        Write(value.Y);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Vector4 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public void Write(Quaternion value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    /// <summary>
    /// Writes 16 floats, 64 bytes, with the column index running fastest.
    /// </summary>
    public void Write(Matrix4x4 value)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Write(value[row, column]);
    }

    public void Write(Plane value)
    {
        Write(value.Normal);
        Write(value.D);
    }

    public void Write(Ray value)
    {
        Write(value.Origin);
        Write(value.Direction);
    }

    public void Write(Rect value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Width);
        Write(value.Height);
    }

    /// <summary>The inline encoding of a primitive type; any other type writes nothing.</summary>
    public void Write(Type type, object? value)
    {
        // String is tested before the null check because a null string has its own encoding, while
        // null for another type leaves no bytes at all.
        if (type == typeof(string)) { Write((string?)value); return; }
        if (value is null) return;
        // Each cast unboxes, so the boxed value must match the given type: a boxed int passed with
        // typeof(long) throws instead of widening.
        if (type == typeof(byte)) Write((byte)value);
        else if (type == typeof(bool)) Write((bool)value);
        else if (type == typeof(short)) Write((short)value);
        else if (type == typeof(int)) Write((int)value);
        else if (type == typeof(long)) Write((long)value);
        else if (type == typeof(ushort)) Write((ushort)value);
        else if (type == typeof(uint)) Write((uint)value);
        else if (type == typeof(ulong)) Write((ulong)value);
        else if (type == typeof(float)) Write((float)value);
        else if (type == typeof(double)) Write((double)value);
        else if (type == typeof(decimal)) Write((decimal)value);
        else if (type == typeof(char)) Write((char)value);
        else if (type == typeof(Color)) Write((Color)value);
        else if (type == typeof(Color32)) Write((Color32)value);
        else if (type == typeof(Vector2)) Write((Vector2)value);
        else if (type == typeof(Vector3)) Write((Vector3)value);
        else if (type == typeof(Vector4)) Write((Vector4)value);
        else if (type == typeof(Quaternion)) Write((Quaternion)value);
        else if (type == typeof(Matrix4x4)) Write((Matrix4x4)value);
        else if (type == typeof(Plane)) Write((Plane)value);
        else if (type == typeof(Ray)) Write((Ray)value);
        else if (type == typeof(Rect)) Write((Rect)value);
    }

    /// <summary>The first <paramref name="count"/> bytes of <paramref name="array"/>.</summary>
    public void Write(byte[] array, int count) => array.AsSpan(0, count).CopyTo(Next(count));

    /// <summary>Places the first <paramref name="count"/> bytes at the absolute <paramref name="offset"/>.</summary>
    public void Write(byte[] array, int offset, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        // The position is moved to the offset because WriteCheckForSpace measures from it, then
        // restored or advanced below.
        int saved = _buffer.m_Pos;
        _buffer.m_Pos = offset;
        _buffer.WriteCheckForSpace(count);
        array.AsSpan(0, count).CopyTo(_buffer.m_Buffer.AsSpan(offset, count));
        // Overwriting earlier bytes must not shorten the output. From position 10, four bytes at
        // offset 2 leave it at 10, while four at offset 8 move it to 12.
        _buffer.m_Pos = Math.Max(saved, offset + count);
    }

    /// <summary>
    /// Writes a fixed four-byte count and then the bytes. Null and a zero count both become a bare
    /// 0, so a reader cannot tell them apart.
    /// </summary>
    public void WriteBytesAndSize(byte[]? array, int count)
    {
        if (array is null || count == 0)
        {
            Write(0);
            return;
        }
        Write(count);
        Write(array, count);
    }

    public void WriteBytesFull(byte[]? array)
    {
        if (array is null)
        {
            Write(0);
            return;
        }
        WriteBytesAndSize(array, array.Length);
    }

    public void WritePackedUInt32(uint value) => WritePackedUInt64(value);

    /// <summary>
    /// Variable-length encoding in which the first byte selects the form: up to 240 it is the value
    /// itself, 241 to 248 mean one more byte, 249 two more, and 250 to 255 three to eight more.
    /// Small values therefore take the least room.
    /// </summary>
    public void WritePackedUInt64(ulong value)
    {
        if (value <= 240)
        {
            Write((byte)value);
        }
        else if (value <= 2287)
        {
            // Holds 241 to 2287. 241 becomes 241, 1 and 2287 becomes 248, 255, since 2047 is 7 *
            // 256 + 255.
            Write((byte)((value - 240) / 256 + 241));
            Write((byte)((value - 240) % 256));
        }
        else if (value <= 67823)
        {
            // Holds 2288 to 67823 as an offset from 2288, high byte first: 2288 becomes 249, 0, 0
            // and 67823 becomes 249, 255, 255.
            Write((byte)249);
            Write((byte)((value - 2288) / 256));
            Write((byte)((value - 2288) % 256));
        }
        else
        {
            // Finds the fewest bytes, at least three, that hold the value. The test on 8 comes
            // first because a 64-bit shift by 64 would act as a shift by 0.
            int bytes = 3;
            while (bytes < 8 && value >> (8 * bytes) != 0)
                bytes++;
            // The marker is 247 plus the byte count, and the value follows unshifted, low byte
            // first: 67824 becomes 250, 240, 8, 1.
            Write((byte)(247 + bytes));
            for (int i = 0; i < bytes; i++)
                Write((byte)(value >> (8 * i)));
        }
    }

    /// <summary>Reserves a sized-blob count to be filled by <see cref="EndBlob"/>.</summary>
    internal int BeginBlob()
    {
        // An offset is returned, not a span, because writing the content may replace the array.
        int at = _buffer.m_Pos;
        Next(4);
        return at;
    }

    /// <summary>
    /// Call this right after the last content byte, with the offset from BeginBlob. The count
    /// leaves out its own four bytes: a blob begun at 10 and ended at 20 stores 6. The position
    /// does not move.
    /// </summary>
    internal void EndBlob(int at)
    {
        int count = _buffer.m_Pos - at - 4;
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.m_Buffer.AsSpan(at, 4), count);
    }

    /// <summary>Drops everything written after <paramref name="position"/>.</summary>
    internal void Truncate(int position) => _buffer.m_Pos = position;

    /// <summary>
    /// Reserves count bytes and returns them for filling. Fill the span before the next write,
    /// since growth would leave it pointing at the old array.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<byte> Next(int count)
    {
        _buffer.WriteCheckForSpace(count);
        int at = _buffer.m_Pos;
        _buffer.m_Pos = at + count;
        return new Span<byte>(_buffer.m_Buffer, at, count);
    }
}
