/*
 * Packs and unpacks a range of a byte array with gzip, in memory.
 */
namespace Game.Model.Core.Extensions;

using System.IO.Compression;

public static class Compressor
{
    public static byte[] Compress(byte[] bytes, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes, offset, length);
        }
        // The GZipStream must be disposed first, because that writes its last block and trailer;
        // leaveOpen keeps output usable afterwards.
        return output.ToArray();
    }

    // Returns the bytes exactly as stored; a detour through text would corrupt anything that is not UTF-8.
    public static byte[] Decompress(byte[] bytes, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, offset, length, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        // Bytes that are not gzip make this throw InvalidDataException.
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
