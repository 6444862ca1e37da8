/*
 * Pins the binary format of ByteWriter and ByteReader byte by byte, so that a change which would
 * make existing data unreadable fails here. Most tests write a value through Written, compare the
 * bytes as hex and read them back with a new reader. The rest cover limits, error texts, buffer
 * growth and the packed integers. Writer and reader have to change together, and the expected hex
 * shows when both have moved away from the format in step.
 */
namespace Game.Tests.Tables;

using System.Numerics;
using Game.Shared.Tables.Serialization.Byte;

public sealed class ByteLayerTests
{
    private static byte[] Written(Action<ByteWriter> write)
    {
        var writer = new ByteWriter();
        write(writer);
        return writer.ToArray();
    }

    /// <summary>
    /// Numbers are little-endian: the short -2 is 0xFFFE and is stored as FE FF. A string is a
    /// 4-byte length followed by its UTF-8 bytes, and the length counts bytes, so "é" has length 2.
    /// Vectors, colours and rectangles are their components one after another, without a header.
    /// </summary>
    public static TheoryData<object, string> Primitives => new()
    {
        { (byte)0xAB, "AB" },
        { true, "01" },
        { false, "00" },
        { (short)-2, "FEFF" },
        { -2, "FEFFFFFF" },
        { -2L, "FEFFFFFFFFFFFFFF" },
        { (ushort)0x1234, "3412" },
        { 0x12345678u, "78563412" },
        { 0x0102030405060708ul, "0807060504030201" },
        { 1.5f, "0000C03F" },
        { -2.25d, "00000000000002C0" },
        { 1.5m, "0F000000000000000000000000000100" },
        { -0.001m, "01000000000000000000000000000380" },
        { 'A', "41" },
        { "abc", "03000000616263" },
        { "", "00000000" },
        { "é", "02000000C3A9" },
        { new Color(1, 0, 0.5f, 1), "0000803F000000000000003F0000803F" },
        { new Color32(1, 2, 3, 4), "01020304" },
        { new Vector2(1, 2), "0000803F00000040" },
        { new Vector3(1, 2, 3), "0000803F0000004000004040" },
        { new Vector4(1, 2, 3, 4), "0000803F000000400000404000008040" },
        { new Quaternion(1, 2, 3, 4), "0000803F000000400000404000008040" },
        { new Rect(1, 2, 3, 4), "0000803F000000400000404000008040" },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_kinds_have_their_inline_encoding_and_read_back(object value, string hex)
    {
        byte[] bytes = Written(w => w.Write(value.GetType(), value));
        Assert.Equal(hex, Hex.Of(bytes));
        var reader = new ByteReader(bytes);
        Assert.Equal(value, reader.Read(value.GetType()));
        // Reading must use up exactly what was written; a byte too many or too few would shift
        // every value that follows in a stream.
        Assert.Equal(bytes.Length, reader.Position);
    }

    /// <summary>
    /// The count and the number of STRING are fixed here, so adding, dropping or renumbering a type
    /// has to be a deliberate change.
    /// </summary>
    [Fact]
    public void Every_primitive_type_is_in_the_set_and_a_signed_byte_is_not()
    {
        Assert.Equal(23, PrimitiveTypeMatcher.TypeHashSet.Count);
        Assert.Contains(typeof(Matrix4x4), PrimitiveTypeMatcher.TypeHashSet);
        Assert.DoesNotContain(typeof(sbyte), PrimitiveTypeMatcher.TypeHashSet);
        Assert.Equal(22, (int)EPrimitiveType.STRING);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(255, false)]
    public void Only_the_byte_1_reads_as_true(byte b, bool expected) =>
        Assert.Equal(expected, new ByteReader([b]).ReadBoolean());

    /// <summary>
    /// The length -1 marks null and keeps it apart from the empty string, whose length is 0.
    /// </summary>
    [Fact]
    public void A_null_string_is_minus_one()
    {
        Assert.Equal("FFFFFFFF", Hex.Of(Written(w => w.Write((string?)null))));
        Assert.Null(new ByteReader(Hex.Bytes("FFFFFFFF")).ReadString());
    }

    /// <summary>
    /// Writer and reader share the bound: 65534 bytes pass and 65535 are refused.
    /// </summary>
    [Fact]
    public void Strings_hold_at_most_65534_bytes()
    {
        string longest = new('x', 65534);
        byte[] bytes = Written(w => w.Write(longest));
        Assert.Equal(longest, new ByteReader(bytes).ReadString());

        var tooLong = Assert.Throws<IndexOutOfRangeException>(() => new ByteWriter().Write(new string('x', 65535)));
        Assert.Equal("Serialize(string) too long: 65535! Maximal length: 65535", tooLong.Message);
        // The limit counts UTF-8 bytes; the message gives the length in characters.
        var wide = Assert.Throws<IndexOutOfRangeException>(() => new ByteWriter().Write(new string('é', 32768)));
        Assert.Equal("Serialize(string) too long: 32768! Maximal length: 65535", wide.Message);

        // The four bytes hold the length 65535 and no text follows, so the refusal comes from the
        // length alone, before any text is read.
        var refused = Assert.Throws<IndexOutOfRangeException>(() => new ByteReader(Hex.Bytes("FFFF0000")).ReadString());
        Assert.Equal("ReadString() too long: 65535! Maximal length: 65535", refused.Message);
    }

    /// <summary>
    /// The byte FF cannot occur in UTF-8, so it alone is replaced, while its neighbours 61 and 62
    /// still read as a and b.
    /// </summary>
    [Fact]
    public void Invalid_utf8_reads_as_the_replacement_character() =>
        Assert.Equal("a\uFFFDb", new ByteReader(Hex.Bytes("03000000 61 FF 62")).ReadString());

    [Fact]
    public void A_char_keeps_only_its_low_8_bits()
    {
        // U+0141 loses its high byte 01 and keeps 41, which reads back as A.
        byte[] bytes = Written(w => w.Write('\u0141'));
        Assert.Equal("41", Hex.Of(bytes));
        Assert.Equal('A', new ByteReader(bytes).ReadChar());
    }

    /// <summary>
    /// The ray is six floats, 24 bytes, and its direction (0, 0, 5) returns with length 1. The
    /// plane's normal (0, 3, 4) has length 5 and returns as (0, 0.6, 0.8), while D stays 7 and is
    /// not divided along with it.
    /// </summary>
    [Fact]
    public void Ray_and_plane_read_back_normalised()
    {
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));
        byte[] rayBytes = Written(w => w.Write(ray));
        Assert.Equal(24, rayBytes.Length);
        Assert.Equal(new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 1)), new ByteReader(rayBytes).ReadRay());

        var plane = new Plane(new Vector3(0, 3, 4), 7);
        Plane read = new ByteReader(Written(w => w.Write(plane))).ReadPlane();
        Assert.Equal(new Vector3(0, 0.6f, 0.8f), read.Normal);
        Assert.Equal(7, read.D);
    }

    [Fact]
    public void A_matrix_is_written_row_by_row()
    {
        var m = new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16);
        byte[] bytes = Written(w => w.Write(m));
        Assert.Equal(64, bytes.Length);
        // Offset 4 holds the second float and offset 16 the fifth. Written column by column, the
        // two values would be swapped.
        Assert.Equal(2f, BitConverter.ToSingle(bytes, 4));
        Assert.Equal(5f, BitConverter.ToSingle(bytes, 16));
        Assert.Equal(m, new ByteReader(bytes).ReadMatrix4x4());
    }

    /// <summary>
    /// The bits are compared and not the floats, because -0.0 equals 0.0 and a lost sign would go
    /// unnoticed.
    /// </summary>
    [Theory]
    [InlineData(0x80000000u)] // -0.0
    [InlineData(0x7FC00001u)] // a NaN with payload
    [InlineData(0xFF800000u)] // -infinity
    public void Float_bit_patterns_survive(uint bits)
    {
        byte[] bytes = Written(w => w.Write(BitConverter.UInt32BitsToSingle(bits)));
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(new ByteReader(bytes).ReadSingle()));
    }

    [Fact]
    public void Read_of_a_type_outside_the_set_consumes_nothing()
    {
        var reader = new ByteReader([1, 2, 3]);
        // An unsupported value type gives its default, here the enum member with value 0, and a
        // reference type gives null. The writer likewise emits no bytes, so both sides stay in
        // step.
        Assert.Equal(DayOfWeek.Sunday, reader.Read(typeof(DayOfWeek)));
        Assert.Null(reader.Read(typeof(List<int>)));
        Assert.Equal(0, reader.Position);
        Assert.Empty(Written(w => w.Write(typeof(List<int>), new List<int> { 1 })));
    }

    [Fact]
    public void A_fresh_writer_grows_by_one_and_a_half()
    {
        var writer = new ByteWriter();
        var sizes = new List<int> { writer.Capacity };
        for (int i = 0; i < 1000; i++)
        {
            writer.Write((byte)i);
            if (writer.Capacity != sizes[^1])
                sizes.Add(writer.Capacity);
        }
        // Each size is one and a half times the last, rounded up: 729 gives 1093.5 and so 1094.
        // The capacity is only reserve, and ToArray returns just the 1000 bytes written.
        Assert.Equal([64, 96, 144, 216, 324, 486, 729, 1094], sizes);
        Assert.Equal(1000, writer.ToArray().Length);
    }

    [Fact]
    public void Reads_past_the_end_fail_with_the_buffer_text()
    {
        var reader = new ByteReader([1, 2, 3]);
        reader.ReadByte();
        // A failed read does not move the position, so the next message still reports pos:1.
        Assert.Equal("ByteReader:ReadByte out of range:Buffer sz:3 pos:1",
            Assert.Throws<IndexOutOfRangeException>(() => reader.ReadInt32()).Message);
        Assert.Equal("ByteReader:ReadBytes out of range: (5) Buffer sz:3 pos:1",
            Assert.Throws<IndexOutOfRangeException>(() => reader.ReadBytes(5)).Message);
        Assert.Equal("ByteReader ReadBytes -1",
            Assert.Throws<IndexOutOfRangeException>(() => reader.ReadBytes(-1)).Message);
        // Only the length -1 means null; -2 goes on to ReadBytes, which refuses negative counts.
        Assert.Equal("ByteReader ReadBytes -2",
            Assert.Throws<IndexOutOfRangeException>(() => new ByteReader(Hex.Bytes("FEFFFFFF")).ReadString()).Message);
        // The length 5 has been read, which puts the position at 4, and only two of the five bytes
        // are there.
        Assert.Equal("ByteReader:ReadBytes out of range: (5) Buffer sz:6 pos:4",
            Assert.Throws<IndexOutOfRangeException>(() => new ByteReader(Hex.Bytes("05000000 6162")).ReadString()).Message);
    }

    [Fact]
    public void Sized_blobs_and_placed_bytes()
    {
        byte[] bytes = Written(w =>
        {
            // Only the first two of the three bytes are written, after a 4-byte size.
            w.WriteBytesAndSize([9, 8, 7], 2);
            // A null array is written as size 0, so it reads back as an empty array and not as
            // null.
            w.WriteBytesFull(null);
            w.WriteBytesAndSize([], 0);
            // The earlier writes end at 14 (4+2, 4 and 4 bytes), so bytes 14 and 15 are filled
            // with zeros before the data at 16.
            w.Write([5, 5], 16, 2); // beyond the end: the position follows
        });
        Assert.Equal("020000000908" + "00000000" + "00000000" + "0000" + "0505", Hex.Of(bytes));
        var reader = new ByteReader(bytes);
        Assert.Equal([9, 8], reader.ReadBytesAndSize());
        Assert.Empty(reader.ReadBytesAndSize());

        var writer = new ByteWriter();
        writer.Write(0x11111111);
        writer.Write([0xAA], 1, 1); // inside: the position stays
        // One byte at offset 1 is overwritten, and the output keeps its four bytes because the
        // position was not moved back.
        Assert.Equal("11AA1111", Hex.Of(writer.ToArray()));
    }

    /// <summary>
    /// Small values take fewer bytes. Up to 240 the value is its own single byte. Up to 2287 there
    /// are two, read as 240 + 256 * (first - 241) + second: F8 FF is 240 + 1792 + 255 = 2287. Up to
    /// 67823 the byte F9 precedes two bytes holding the value less 2288. Above that, the first byte
    /// tells the width, FA for three bytes and FB for four, and the value follows in little-endian
    /// order: 67824 is 0x0108F0, stored as F0 08 01.
    /// </summary>
    [Theory]
    [InlineData(0ul, "00")]
    [InlineData(240ul, "F0")]
    [InlineData(241ul, "F101")]
    [InlineData(2287ul, "F8FF")]
    [InlineData(2288ul, "F90000")]
    [InlineData(67823ul, "F9FFFF")]
    [InlineData(67824ul, "FAF00801")]
    [InlineData(0xFFFFFFul, "FAFFFFFF")]
    [InlineData(0x1000000ul, "FB00000001")]
    [InlineData(ulong.MaxValue, "FFFFFFFFFFFFFFFFFF")]
    public void Packed_integers(ulong value, string hex)
    {
        byte[] bytes = Written(w => w.WritePackedUInt64(value));
        Assert.Equal(hex, Hex.Of(bytes));
        Assert.Equal(value, new ByteReader(bytes).ReadPackedUInt64());
    }
}
