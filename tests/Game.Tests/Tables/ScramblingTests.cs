/*
 * Pins the byte scrambling and the gzip helper that the serializer wraps around its blobs.
 * Scrambling works in place, with key bytes used in rotation, and touches only some positions in
 * longer arrays. The tests mostly scramble zeroed data, where the key bytes show up directly.
 * Files already written depend on these exact positions and key bytes, so a change to either makes
 * them unreadable.
 */
namespace Game.Tests.Tables;

using Game.Shared.Tables.Serialization.Compress;
using Game.Shared.Tables.Serialization.Security;

public sealed class ScramblingTests
{
    /// <summary>
    /// Over zeroed data the result is the key stream itself, with 0 wherever a byte was left alone.
    /// </summary>
    private static byte[] Scrambled(int length, string key)
    {
        var data = new byte[length];
        Assert.True(SecurityHelper.Cryption(data, key));
        return data;
    }

    [Fact]
    public void Below_1000_bytes_every_byte_is_touched_with_the_keys_cycling()
    {
        byte[] data = Scrambled(999, "ABCDEFGHIJ"); // p = 2: C, E, G, I
        for (int i = 0; i < data.Length; i++)
            Assert.Equal((byte)"CEGI"[i % 4], data[i]);
    }

    /// <summary>
    /// The stride grows tenfold with each further digit of the length: 9999 bytes still use 10, and
    /// 10,000 bytes use 100. That keeps the touched bytes between 100 and 1000, for example 124 of
    /// 123,456.
    /// </summary>
    [Theory]
    [InlineData(1000, 10)]
    [InlineData(9999, 10)]
    [InlineData(10_000, 100)]
    [InlineData(123_456, 1000)]
    public void Longer_arrays_are_touched_at_a_stride(int length, int stride)
    {
        byte[] data = Scrambled(length, "ABCDEFGHIJ");
        int touched = 0;
        for (int i = 0; i < data.Length; i++)
        {
            if (i % stride == 0)
            {
                // The key byte follows the count of touched bytes, not the position: position 10
                // is the second one touched and gets E.
                Assert.Equal((byte)"CEGI"[touched % 4], data[i]);
                touched++;
            }
            else
            {
                Assert.Equal(0, data[i]);
            }
        }
        Assert.InRange(touched, 100, 1000);
    }

    /// <summary>
    /// Four characters are picked at an even spacing that depends on the length. Nine characters
    /// give positions 2, 4, 6 and 8, five give 1 to 4, and a single one is used four times.
    /// </summary>
    [Theory]
    [InlineData("Z", "ZZZZ")]
    [InlineData("abcde", "bcde")]
    [InlineData("abcdefghi", "cegi")]
    public void The_key_bytes_come_from_the_text(string key, string expected) =>
        Assert.Equal(expected, System.Text.Encoding.ASCII.GetString(Scrambled(4, key)));

    [Fact]
    public void An_int_key_uses_its_bytes_low_first() =>
        Assert.Equal("78563412", Hex.Of(Scramble(new byte[4], 0x12345678)));

    private static byte[] Scramble(byte[] data, int key)
    {
        Assert.True(SecurityHelper.Encrypt(data, key));
        return data;
    }

    [Fact]
    public void Scrambling_twice_restores_the_data()
    {
        var original = new byte[5000];
        new Random(7).NextBytes(original);
        // Both calls below write into data, so the comparison needs an untouched original.
        byte[] data = (byte[])original.Clone();
        SecurityHelper.Encrypt(data, "k3yK3yk3yK");
        Assert.NotEqual(original, data);
        SecurityHelper.Decrypt(data, "k3yK3yk3yK");
        Assert.Equal(original, data);
    }

    /// <summary>
    /// Empty data is a success with nothing to do. Missing data or a missing key returns false and
    /// leaves the bytes as they were, while a key array of three bytes throws.
    /// </summary>
    [Fact]
    public void Empty_and_missing_inputs()
    {
        Assert.True(SecurityHelper.Cryption([], "key"));
        var data = new byte[] { 1, 2 };
        Assert.False(SecurityHelper.Cryption(data, ""));
        Assert.False(SecurityHelper.Encrypt(data, (string?)null));
        Assert.False(SecurityHelper.Decrypt(null, "key"));
        Assert.Equal([1, 2], data);
        Assert.Throws<ArgumentException>(() => SecurityHelper.Cryption(data, new byte[] { 1, 2, 3 }));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100_000)]
    public void Compression_round_trips(int length)
    {
        var data = new byte[length];
        // Only the first half is random and the rest stays zero, so the input has a part that
        // compresses badly and a part that compresses well. Length 1 gives a single zero byte.
        new Random(length).NextBytes(data.AsSpan(0, length / 2));
        byte[] packed = CompressionHelper.Compress(data);
        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.Equal(data, CompressionHelper.DeCompress(packed));
    }

    [Fact]
    public void Compression_refuses_null_and_passes_on_a_damaged_stream()
    {
        Assert.Equal("_Data is null!", Assert.Throws<ArgumentNullException>(() => CompressionHelper.Compress(null)).Message);
        Assert.Equal("_Data is null!", Assert.Throws<ArgumentNullException>(() => CompressionHelper.DeCompress(null)).Message);
        // The helper lets the gzip error through as it is; turning it into a SerializerException
        // is left to the serializer.
        Assert.Throws<InvalidDataException>(() => CompressionHelper.DeCompress([1, 2, 3, 4, 5]));
    }
}
