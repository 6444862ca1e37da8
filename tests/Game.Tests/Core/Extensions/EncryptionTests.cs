/*
 * Checks byte scrambling, its Base64 and file name forms, and the compressor. Encode and Decode
 * change the caller's array in place and report by a bool whether they accepted the arguments, so
 * the tests keep a copy or a literal to compare with.
 */
namespace Game.Tests.Core.Extensions;

using System.IO.Compression;
using System.Text;
using Game.Model.Core.Extensions;

public class EncryptionTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("hello, 세계 0123456789")]
    public void Encode_then_Decode_gives_the_bytes_back(string text)
    {
        var original = Encoding.UTF8.GetBytes(text);
        // Encode overwrites its argument, so the original needs its own copy.
        var bytes = (byte[])original.Clone();
        Assert.Equal(original.Length > 0, Encryption.Encode(bytes));
        // A single byte is held only to the round trip, not to looking different after Encode.
        if (original.Length > 1) Assert.NotEqual(original, bytes);
        Encryption.Decode(bytes);
        Assert.Equal(original, bytes);
    }

    [Fact]
    public void Scrambling_from_an_offset_leaves_earlier_bytes_alone()
    {
        var bytes = "abc"u8.ToArray();
        Assert.True(Encryption.Encode(bytes, bytes.Length, 1));
        Assert.Equal((byte)'a', bytes[0]);
        Assert.NotEqual("bc"u8.ToArray(), bytes[1..]);
        Assert.True(Encryption.Decode(bytes, bytes.Length, 1));
        Assert.Equal("abc"u8.ToArray(), bytes);
    }

    [Fact]
    public void Degenerate_arguments()
    {
        Assert.False(Encryption.Encode(null));
        Assert.False(Encryption.Encode([1, 2], 0, 0));
        var bytes = new byte[] { 1, 2 };
        // An offset equal to the length leaves nothing to change, but still counts as success. A
        // length of 0 above does not.
        Assert.True(Encryption.Encode(bytes, 2, 2));
        Assert.Equal([1, 2], bytes);
        // A length past the end of the array is accepted without an exception.
        Assert.True(Encryption.Encode(bytes, 10, 0));
    }

    [Fact]
    public void Base64_wrapping_round_trips_and_rejects_bad_text()
    {
        string? text = "player 42";
        Assert.True(Encryption.EncodeWithBase64(ref text));
        Assert.NotEqual("player 42", text);
        Assert.True(Encryption.DecodeWithBase64(ref text));
        Assert.Equal("player 42", text);

        string? empty = "";
        Assert.False(Encryption.EncodeWithBase64(ref empty));
        string? broken = "not base64!";
        Assert.False(Encryption.DecodeWithBase64(ref broken));
        // A failed decode must leave the caller's text as it was.
        Assert.Equal("not base64!", broken);
    }

    [Fact]
    public void File_name_code_is_reversed_hex_without_leading_zeros()
    {
        // Only the part after the last slash is coded. Its bytes 62, 0A, 63 come out last to
        // first, and 0A prints as a single a, so a byte does not always take two digits.
        Assert.Equal("63" + "a" + "62", Encryption.Get_FileName_Encode("/some/dir/b\nc"));
        Assert.Equal("636261", Encryption.Get_FileName_Encode("folder/abc"));
    }

    [Fact]
    public void Compressor_round_trips_binary_slices()
    {
        var payload = new byte[] { 0, 0xFF, 0xC3, 0x28, 1, 2, 3, 0x80 };
        var zipped = Compressor.Compress(payload, 1, 6);
        // The two bytes that open every gzip stream.
        Assert.Equal([0x1F, 0x8B], zipped[..2]);
        // Two bytes of padding before and one after, so Decompress must respect both the offset
        // and the length.
        var framed = new byte[zipped.Length + 3];
        zipped.CopyTo(framed, 2);
        Assert.Equal(payload[1..7], Compressor.Decompress(framed, 2, zipped.Length));
        Assert.Throws<InvalidDataException>(() => Compressor.Decompress([1, 2, 3, 4, 5], 0, 5));
    }
}
