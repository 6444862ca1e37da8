/*
 * Writes a tiny picture with PngWriter and takes the file apart by hand, so the writer is checked
 * against the PNG format itself. ReadChunks splits the file and verifies each chunk's checksum
 * with Crc32, after which the test inflates the pixel data and compares it with the input. The
 * opaque case differs in the alpha bytes it expects.
 */
namespace Engine.Tests.Render;

using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Desktop;

public class PngWriterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_come_back_row_by_row_with_valid_chunks(bool opaque)
    {
        var path = Path.Combine(Path.GetTempPath(), $"png-{Guid.NewGuid():N}", "p.png");
        // Six pixels, three to a row; the alpha values vary, so forcing them to 255 shows in the
        // result.
        byte[] rgba = [255, 0, 0, 128, 0, 255, 0, 255, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        try
        {
            PngWriter.Write(path, 3, 2, rgba, opaque);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
            var chunks = ReadChunks(bytes);
            Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
            // The empty end chunk's CRC is the same in every PNG.
            Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, bytes[^4..]);
            var ihdr = chunks[0].Data;
            Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
            Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
            Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

            using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            var rows = raw.ToArray();
            // Each row is one filter byte and 3 * 4 pixel bytes, so two rows make 26 and the
            // filter bytes sit at 0 and 13.
            Assert.Equal(2 * (1 + 3 * 4), rows.Length);
            var expected = (byte[])rgba.Clone();
            if (opaque)
                for (var i = 3; i < expected.Length; i += 4) expected[i] = 255;
            Assert.Equal(0, rows[0]);
            Assert.Equal(0, rows[13]);
            Assert.Equal(expected, rows[1..13].Concat(rows[14..]).ToArray());
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            list.Add((type, data));
            // Length, type and checksum take 4 bytes each around the data: the 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }
        return list;
    }

    /// <summary>
    /// Computes CRC-32 bit by bit, low bit first, starting from all ones and inverting the end
    /// result.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
