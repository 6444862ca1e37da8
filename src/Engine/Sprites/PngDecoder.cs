/*
 * Decodes in four passes: walk the chunks to collect header, palette and compressed data, inflate
 * the data, undo each row's filter, then expand the pixels to premultiplied RGBA. TryDecode wraps
 * Decode and turns the exceptions that malformed data raises into false. Nothing is kept between
 * calls, so several threads can decode at once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Sprites;

/// <summary>
/// Reads the plain PNGs the project's tools write (8 bits a channel, grey, RGB, palette, grey with alpha or
/// RGBA, not interlaced) into premultiplied RGBA, so an atlas's images can be packed into one texture.
/// Any other PNG gives false and is left to the backend's own loader.
/// </summary>
public static class PngDecoder
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Premultiplied RGBA rows from the top; false for a file this reader does not take or a damaged one.</summary>
    public static bool TryDecode(byte[] file, out int width, out int height, out byte[] rgba)
    {
        // Decode writes the size as soon as it reads the header, so both can be non-zero when the
        // result is false; check the result first.
        width = height = 0;
        rgba = [];
        try
        {
            return Decode(file, ref width, ref height, ref rgba);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    static bool Decode(byte[] file, ref int width, ref int height, ref byte[] rgba)
    {
        // 33 bytes hold the 8-byte signature and a whole header chunk: 13 data bytes plus 12
        // around them.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        var pos = 8;
        int colourType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // The 12 bytes are the length, type and checksum, four each.
            if (length < 0 || pos + 12 + length > file.Length) return false;
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // The product is taken as long so it cannot wrap. The cap equals 4096 x 4096
                    // pixels, which keeps the int buffer sizes computed below in range even at
                    // four channels.
                    if (data[8] != 8 || data[12] != 0 || width <= 0 || height <= 0 || (long)width * height > 16_777_216) return false;
                    colourType = data[9];
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // One compressed stream may be split over several chunks, so the pieces are joined
                // before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": pos = file.Length; continue;
            }
            pos += 12 + length;
        }
        // Zero channels covers both an unsupported colour type and a file where no header was
        // found.
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || (colourType == 3 && palette is null)) return false;

        var stride = width * channels;
        // Each row starts with one extra byte naming its filter.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                // A read may return less than asked, hence the loop; zero means the data ended
                // before the last row was full.
                if (n == 0) return false;
                read += n;
            }
        }

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Filters predict from bytes already restored: a is the same channel one pixel
                // left, b the byte above, c the one above-left. Neighbours outside the image count
                // as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                // The casts wrap modulo 256, as the filters require: 250 + 10 gives 4.
                row[i] = filter switch
                {
                    0 => src[i],
                    1 => (byte)(src[i] + a),
                    2 => (byte)(src[i] + b),
                    3 => (byte)(src[i] + ((a + b) >> 1)),
                    4 => (byte)(src[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown row filter"),
                };
            }
        }

        rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            byte r, g, b, al;
            var s = p * channels;
            switch (colourType)
            {
                case 0: r = g = b = pixels[s]; al = 255; break;
                case 2: r = pixels[s]; g = pixels[s + 1]; b = pixels[s + 2]; al = 255; break;
                case 3:
                    var k = pixels[s];
                    // With a 6-byte palette, index 1 ends at byte 5 and passes, while index 2
                    // would need byte 8 and fails the file.
                    if (k * 3 + 2 >= palette!.Length) return false;
                    r = palette[k * 3]; g = palette[k * 3 + 1]; b = palette[k * 3 + 2];
                    // The alpha table may be shorter than the palette; entries past its end are
                    // opaque.
                    al = paletteAlpha is not null && k < paletteAlpha.Length ? paletteAlpha[k] : (byte)255;
                    break;
                case 4: r = g = b = pixels[s]; al = pixels[s + 1]; break;
                default: r = pixels[s]; g = pixels[s + 1]; b = pixels[s + 2]; al = pixels[s + 3]; break;
            }
            var o = p * 4;
            // Adding 127 rounds to nearest instead of down: 201 at alpha 128 gives 101, not 100.
            rgba[o] = (byte)((r * al + 127) / 255);
            rgba[o + 1] = (byte)((g * al + 127) / 255);
            rgba[o + 2] = (byte)((b * al + 127) / 255);
            rgba[o + 3] = al;
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
