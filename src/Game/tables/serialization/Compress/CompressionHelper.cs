/*
 * Packs and unpacks byte arrays through in-memory gzip streams, holding input and result in memory
 * together.
 */
using System.IO.Compression;

namespace Quarnel.Serialization.Compress;

/// <summary>Whole-array gzip.</summary>
public static class CompressionHelper
{
    public static byte[] Compress(byte[]? data)
    {
        if (data is null)
            throw new ArgumentNullException(null, "_Data is null!");
        using var output = new MemoryStream();
        // Disposing the gzip stream writes the final block and trailer, so this scope must close
        // before ToArray; leaveOpen keeps the output stream open past it.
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
        // A read may return fewer bytes than the chunk holds, so just that count is copied; zero
        // marks the end.
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            output.Write(chunk, 0, read);
        return output.ToArray();
    }
}
