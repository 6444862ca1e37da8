/*
 * Compresses all pixel rows in memory first, because a chunk states its data's length ahead of the
 * data. Chunk then frames the header, the single image block and the end marker behind the PNG
 * signature. Everything goes to a temporary sibling that replaces the target only once closed, so
 * a failed write leaves an earlier picture intact.
 */
namespace Engine.Desktop;

using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

/// <summary>Writes RGBA pixels as a PNG file (no filtering, zlib-compressed).</summary>
public static class PngWriter
{
    /// <summary>Writes <paramref name="rgba"/> (rows from the top) to <paramref name="path"/>, forcing full opacity when asked.</summary>
    public static void Write(string path, int width, int height, byte[] rgba, bool opaque = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var raw = new MemoryStream();
        // Closing this stream writes out the last compressed bytes, so raw is complete only after
        // the block; leaveOpen keeps it readable then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // A filter byte precedes the pixels: two pixels make 9 bytes, with alphas at 4 and 8.
            // Opacity is forced in this copy, leaving the caller's array unchanged.
            var row = new byte[width * 4 + 1];
            for (var y = 0; y < height; y++)
            {
                row[0] = 0;
                Buffer.BlockCopy(rgba, y * width * 4, row, 1, width * 4);
                if (opaque)
                    for (var x = 0; x < width; x++) row[1 + x * 4 + 3] = 255;
                z.Write(row);
            }
        }
        var tmp = path + ".tmp";
        using (var f = File.Create(tmp))
        {
            f.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            Span<byte> ihdr = stackalloc byte[13];
            BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
            BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
            ihdr[8] = 8; // bit depth
            ihdr[9] = 6; // RGBA
            Chunk(f, "IHDR", ihdr);
            // The backing array can be longer than what was written, hence the cut to Length.
            Chunk(f, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
            Chunk(f, "IEND", ReadOnlySpan<byte>.Empty);
        }
        File.Move(tmp, path, overwrite: true);
    }

    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // A chunk's CRC covers its type and its data.
        var crc = new Crc32();
        crc.Append(head[4..]);
        crc.Append(data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc.GetCurrentHashAsUInt32());
        s.Write(tail);
    }
}
