namespace Engine.Desktop;

using System.Buffers.Binary;

/// <summary>
/// A font file's vertical measures in font units, read from its tables: the span the rasteriser sizes a
/// font by (hhea ascent to descent) and its ascent, the em, and the heights of capitals and of a small
/// letter (OS/2).
/// </summary>
internal readonly record struct FaceMetrics(int Span, int Ascent, int UnitsPerEm, int CapHeight, int XHeight)
{
    /// <summary>The baseline's depth below a line's top, as a share of the size the face is drawn at.</summary>
    public float AscentShare => (float)Ascent / Span;

    /// <summary>The measures of a TrueType or OpenType file; null when it lacks the tables or they are short.</summary>
    public static FaceMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        var head = Table(font, "head");
        var hhea = Table(font, "hhea");
        if (head.Length < 20 || hhea.Length < 8) return null;
        var em = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var span = ascent - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (em == 0 || span <= 0) return null;
        var os2 = Table(font, "OS/2");
        int cap = 0, x = 0;
        // Version 2 and later carry the two heights.
        if (os2.Length >= 90 && BinaryPrimitives.ReadUInt16BigEndian(os2) >= 2)
        {
            x = BinaryPrimitives.ReadInt16BigEndian(os2[86..]);
            cap = BinaryPrimitives.ReadInt16BigEndian(os2[88..]);
        }
        return new FaceMetrics(span, ascent, em, cap, x);
    }

    /// <summary>
    /// The size factor for a face of letters without capitals that stand on its small letters' height (Thai),
    /// sized by its span as the rasteriser does: its letters reach halfway from this face's small letters to
    /// its capitals, where a mixed-case word of this face reads; the em's ratio when a height is missing.
    /// </summary>
    public float CaselessFactor(FaceMetrics caseless) =>
        XHeight > 0 && CapHeight > 0 && caseless.XHeight > 0
            ? (XHeight + CapHeight) / 2f / Span / ((float)caseless.XHeight / caseless.Span)
            : (float)UnitsPerEm / Span / ((float)caseless.UnitsPerEm / caseless.Span);

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + 16 * i;
            if (entry + 16 > font.Length) return default;
            var record = font.Slice(entry, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset) return default;
            return font.Slice((int)offset, (int)length);
        }
        return default;
    }
}
