/*
 * Feeds damaged blobs to the serializer and checks that it refuses them with a SerializerException
 * instead of crashing, over-allocating or overflowing the stack. Some tests alter the valid file
 * in s_file by cutting, extending or overwriting it; others spell out a bad header in hex and
 * match part of the message. Numbers in the hex are little-endian, so FFFFFF7F is 2147483647 and
 * FFFFFFFF is -1. Two tests turn to the writing side, which must refuse a cyclic object and a list
 * that is too long.
 */
namespace Game.Tests.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using Game.Shared.Tables.Serialization.IO;

public sealed class HostileInputTests
{
    /// <summary>
    /// Mixes an inline int, a string, an enum and an array, so that changed bytes of s_file land in
    /// differently encoded fields.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Row
    {
        [SerializeAbleField(0)] public int Key;
        [SerializeAbleField(1)] public string? Name;
        [SerializeAbleField(2)] public DayOfWeek Day;
        [SerializeAbleField(3)] public long[]? Values;
    }

    /// <summary>
    /// Refers to its own type, so a blob or an object graph can nest as deep as a test wants.
    /// </summary>
    [SerializeAbleClass]
    public sealed class Node
    {
        [SerializeAbleField(0)] public Node? Next;
    }

    /// <summary>
    /// Shared by several tests, so a test must work on a copy. The second row has a null Name and
    /// null Values, which puts the null encodings in the file as well.
    /// </summary>
    private static readonly byte[] s_file = Serializer.Serialize(
        new List<Row>
        {
            new() { Key = 1, Name = "one", Day = DayOfWeek.Friday, Values = [1, 2] },
            new() { Key = 2, Name = null, Values = null },
        },
        false, false, null);

    [Fact]
    public void Every_truncation_of_a_file_fails_cleanly()
    {
        // Starts at the empty file and stops one short of the full length, because the whole file
        // is valid and would not throw.
        for (int length = 0; length < s_file.Length; length++)
        {
            byte[] cut = s_file[..length];
            var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(cut, false, false, null));
            Assert.StartsWith("Could not deserialize ", e.Message);
        }
    }

    [Fact]
    public void Bytes_after_the_value_are_refused()
    {
        // The row list still reads in full here; the single spare byte alone has to cause the
        // refusal.
        byte[] longer = [.. s_file, 0];
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(longer, false, false, null));
        Assert.EndsWith("1 bytes after the end of the value", e.Message);
    }

    [Fact]
    public void Every_single_byte_change_reads_or_fails_without_crashing()
    {
        for (int at = 0; at < s_file.Length; at++)
        {
            // These values flip flags and spoil counts: as the top byte of an int, 7F gives a huge
            // positive number and FF a negative one.
            foreach (byte b in new byte[] { 0x00, 0x01, 0x7F, 0xFF })
            {
                byte[] changed = (byte[])s_file.Clone();
                changed[at] = b;
                // Some changes still make a valid file, such as another Key, so a normal return
                // passes. An exception of another type escapes the catch and fails the test.
                try
                {
                    Serializer.DeSerialize<List<Row>>(changed, false, false, null);
                }
                catch (SerializerException)
                {
                }
            }
        }
    }

    /// <summary>
    /// A list is a null flag, a two-byte count and its elements. FFFF claims 65535 rows, yet the
    /// second case has only 4 bytes left, room for a single element's size prefix.
    /// </summary>
    [Theory]
    [InlineData("00 FFFF", "List count 65535 does not fit in the 0 bytes left")]
    [InlineData("00 FFFF 00000000", "List count 65535 does not fit in the 4 bytes left")]
    public void Huge_list_counts_are_refused_before_allocating(string hex, string expected)
    {
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(Hex.Bytes(hex), false, false, null));
        Assert.EndsWith(expected, e.Message);
    }

    /// <summary>
    /// An array blob is a null flag, the number of dimensions, a length for each, a lower bound for
    /// each, then the elements. The last case has one element starting at index 5, which an int[]
    /// cannot represent because it starts at 0.
    /// </summary>
    [Theory]
    [InlineData("00 01000000 FFFFFF7F 00000000", "Array count 2147483647 does not fit in the 0 bytes left")]
    [InlineData("00 01000000 FFFFFFFF 00000000", "Array count -1 is negative")]
    [InlineData("00 02000000 01000000 00000000", "has 1 dimension, the blob has 2")]
    [InlineData("00 01000000 01000000 05000000 00000000", "cannot have the lower bound 5")]
    public void Bad_array_headers_are_refused(string hex, string expected)
    {
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<int[]>(Hex.Bytes(hex), false, false, null));
        Assert.EndsWith(expected, e.Message);
    }

    /// <summary>
    /// The two lengths come before the two lower bounds. In the first case the product of the
    /// lengths is too large; in the second, lower bound 2147483647 plus length 1 leaves the int
    /// range.
    /// </summary>
    [Theory]
    [InlineData("00 02000000 FFFFFF7F FFFFFF7F 00000000 00000000", "is too large")]
    [InlineData("00 02000000 01000000 01000000 FFFFFF7F 00000000", "overflow")]
    [InlineData("00 00000000", "has 2 dimensions, the blob has 0")]
    [InlineData("00 02000000 FFFFFFFF 01000000 00000000 00000000", "Array length -1 is negative")]
    public void Bad_grid_headers_are_refused(string hex, string expected)
    {
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<int[,]>(Hex.Bytes(hex), false, false, null));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A dictionary is a flag, a four-byte count and two sized array blobs, keys then values. In
    /// the third case both blobs are 17 bytes (hex 11), one element each, against a count of 2. In
    /// the last they are 21 bytes (hex 15), and both keys are 7.
    /// </summary>
    [Theory]
    [InlineData("00 FFFFFF7F", "Dictionary count 2147483647 does not fit")]
    [InlineData("00 FFFFFFFF", "Dictionary count -1 is negative")]
    [InlineData("00 02000000 11000000 00 01000000 01000000 00000000 07000000 11000000 00 01000000 01000000 00000000 07000000", "has 1 keys and 1 values")]
    [InlineData("00 02000000 15000000 00 01000000 02000000 00000000 07000000 07000000 15000000 00 01000000 02000000 00000000 01000000 02000000", "Dictionary key 7 repeats")]
    public void Bad_dictionaries_are_refused(string hex, string expected)
    {
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<Dictionary<int, int>>(Hex.Bytes(hex), false, false, null));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Negative_and_oversized_blob_sizes_are_refused()
    {
        // After the flag and a count of 1 comes the element's size: FBFFFFFF is -5, and E8030000
        // below is 1000 with a single byte behind it.
        Assert.Contains("ByteReader ReadBytes -5",
            Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(Hex.Bytes("00 0100 FBFFFFFF"), false, false, null)).Message);
        Assert.Contains("ByteReader:ReadBytes out of range: (1000)",
            Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(Hex.Bytes("00 0100 E8030000 00"), false, false, null)).Message);
    }

    [Fact]
    public void Deep_nesting_is_refused_instead_of_overflowing_the_stack()
    {
        // 2,000 nested nodes, built from the inside out.
        byte[] inner = [0, 0, 1, 0, 1, 0, 0, 0, 1]; // a node whose Next is null
        // Each round puts a 4-byte class header and a 4-byte size before the previous node, so the
        // blob grows by 8 bytes a level, from 9 to 16,009.
        for (int i = 0; i < 2000; i++)
            inner = [0, 0, 1, 0, .. BitConverter.GetBytes(inner.Length), .. inner];
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<Node>(inner, false, false, null));
        Assert.Contains("Values nested deeper than 64 levels", e.Message);

        // A node that points to itself has no innermost level, so only the depth limit ends the
        // writing.
        var loop = new Node();
        loop.Next = loop;
        Assert.Contains("Values nested deeper than 64 levels",
            Assert.Throws<SerializerException>(() => Serializer.Serialize(loop, false, false, null)).Message);
    }

    /// <summary>
    /// A class record is a null flag, the length of the inheritance chain with its indexes, then a
    /// field block for each class. The cases give an unknown field id, a chain index that Row does
    /// not declare, and a spare byte where a second field block would begin.
    /// </summary>
    [Theory]
    [InlineData("00 00 01 09 00000000", "has no field with serialize id 9")]
    [InlineData("00 01 00 00", "names no derived class with inheritance index 0")]
    [InlineData("00 00 00 00", "blob holds more field blocks than its 1 classes")]
    public void Malformed_class_records_are_refused(string hex, string expected)
    {
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<Row>(Hex.Bytes(hex), false, false, null));
        Assert.EndsWith(expected, e.Message);
    }

    [Fact]
    public void Bad_decimal_flags_and_sets_count_are_refused()
    {
        // The last four bytes are the decimal's flags, 0x001D0000, which ask for a scale of 29
        // where a decimal allows 28 at most. The set below claims 3 ints in a data part of 4
        // bytes.
        Assert.Contains("bad flags",
            Assert.Throws<SerializerException>(() => Serializer.DeSerialize<decimal>(Hex.Bytes("00000000 00000000 00000000 00001D00"), false, false, null)).Message);
        Assert.Contains("HashSet`1 count 3 does not fit",
            Assert.Throws<SerializerException>(() => Serializer.DeSerialize<HashSet<int>>(Hex.Bytes("00 0300 04000000 01000000"), false, false, null)).Message);
    }

    [Theory]
    [InlineData("00 01 02 03")] // no gzip header
    [InlineData("1F8B 0800 00000000 00FF 07")] // a header, then a reserved block type
    public void Compressed_bytes_that_do_not_inflate_are_refused_as_unreadable(string hex)
    {
        // Found by fuzzing: the inflater's own exception used to escape the serializer.
        var e = Assert.Throws<SerializerException>(() => Serializer.DeSerialize<List<Row>>(Hex.Bytes(hex), true, false, null));
        Assert.StartsWith("Cannot decompress bytes: ", e.Message);
    }

    [Fact]
    public void Writers_refuse_what_the_format_cannot_hold()
    {
        // One more than the two-byte count can express; cut to 16 bits, 65536 would be written as
        // 0.
        var tooMany = Enumerable.Range(0, 65536).ToList();
        Assert.Contains("at most 65535",
            Assert.Throws<SerializerException>(() => Serializer.Serialize(tooMany, false, false, null)).Message);
    }
}
