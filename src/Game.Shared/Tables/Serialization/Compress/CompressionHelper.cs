/*
 * Packs and unpacks whole byte arrays as gzip in memory, with both methods rejecting null. Empty
 * input to Compress takes a shortcut to a ready-made stream, so the result is still valid gzip
 * that unpacks to an empty array.
 */
namespace Game.Shared.Tables.Serialization.Compress;

using System.IO.Compression;

/// <summary>Whole-array gzip.</summary>
public static class CompressionHelper
{
    // Header, an empty final deflate block, CRC32 0 and length 0.
    private static readonly byte[] EmptyStream =
        [0x1F, 0x8B, 0x08, 0, 0, 0, 0, 0, 0, 0xFF, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] Compress(byte[]? data)
    {
        if (data is null)
            throw new ArgumentNullException(null, "_Data is null!");
        using var output = new MemoryStream();
        if (data.Length == 0)
            return (byte[])EmptyStream.Clone(); // the compressor writes nothing at all for no input
        // The gzip stream must be disposed before output is read, because disposal writes the last
        // block and the trailer. leaveOpen keeps output usable afterwards.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(data, 0, data.Length);
        return output.ToArray();
    }

    public static byte[] DeCompress(byte[]? data)
    {
        if (data is null)
            throw new ArgumentNullException(null, "_Data is null!");
        using var input = new MemoryStream(data, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        byte[] chunk = new byte[128];
        int read;
        // Read may return fewer bytes than asked for, so only the first read bytes of the chunk
        // are copied, and 0 marks the end.
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            output.Write(chunk, 0, read);
        return output.ToArray();
    }
}
