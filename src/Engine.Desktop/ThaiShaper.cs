namespace Engine.Desktop;

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Drawing;
using FontStashSharp;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

/// <summary>
/// Places Thai with the font's own substitution and positioning rules, so vowels and tone marks sit on
/// their consonant and stack instead of colliding. Text without Thai is left to the plain path; the rest is
/// split into Thai runs (shaped, drawn by glyph id) and everything else (drawn by character). The result is
/// kept per text and size, since labels are drawn every frame and rarely change.
/// </summary>
internal sealed class ThaiShaper : IDisposable
{
    const int MaxCached = 4096;

    readonly Blob _blob;
    readonly Face _face;
    readonly HbFont _font;
    readonly HbBuffer _buffer = new();
    readonly Language _thai = new("th");
    readonly int _fontIndex;
    readonly float _unitsPerPixel;
    readonly FontLibrary _fonts;
    readonly Dictionary<RunKey, ShapedText> _runs = new(new RunKeyComparer());
    readonly Dictionary<long, float> _advances = new();
    readonly Dictionary<int, string> _glyphTexts = new();
    readonly List<(string Text, float X, float Y, float Advance)> _glyphs = new();
    readonly List<ShapedPiece> _pieces = new();

    /// <param name="fontBytes">the Thai font's file</param>
    /// <param name="fontIndex">its place among the fonts loaded through <see cref="GlyphIdFontLoader"/></param>
    /// <param name="sizeFactor">how much larger than the size asked for the font is drawn</param>
    public ThaiShaper(byte[] fontBytes, int fontIndex, float sizeFactor, FontLibrary fonts)
    {
        _fontIndex = fontIndex;
        _fonts = fonts;
        _blob = OwnedBlob(fontBytes);
        _face = new Face(_blob, 0);
        _font = new HbFont(_face);
        if (_face.GlyphCount > GlyphIdFontLoader.GlyphsPerFont) throw new ArgumentException("font has too many glyphs to draw by id");
        // The rasteriser sizes a font so that ascent to descent (hhea) spans the requested pixels.
        using var hhea = _face.ReferenceTable(Tag.Parse("hhea"));
        var table = hhea.AsSpan();
        if (table.Length < 8) throw new ArgumentException("font has no hhea table");
        _unitsPerPixel = BinaryPrimitives.ReadInt16BigEndian(table[4..]) - BinaryPrimitives.ReadInt16BigEndian(table[6..]);
        if (_unitsPerPixel <= 0) throw new ArgumentException("font has no height");
        _unitsPerPixel /= sizeFactor;
    }

    // The shaper keeps reading the font's tables from the blob's memory for as long as the face lives, so
    // the bytes go to memory the collector never moves (a blob over a pinned-for-a-moment array reads
    // whatever later lands there).
    static unsafe Blob OwnedBlob(byte[] bytes)
    {
        var memory = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        return new Blob((IntPtr)memory, bytes.Length, MemoryMode.ReadOnly, () => NativeMemory.Free(memory));
    }

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>Pieces to draw for the text at a whole pixel size, or null when it holds no Thai.</summary>
    public ShapedText? Shape(string text, int start, int length, int px)
    {
        if (!text.AsSpan(start, length).ContainsAnyInRange('\u0E00', '\u0E7F')) return null;
        var key = new RunKey(text, start, length, px);
        if (_runs.TryGetValue(key, out var shaped)) return shaped;
        if (_runs.Count >= MaxCached) _runs.Clear();
        shaped = Build(text, start, start + length, px);
        _runs[new RunKey(text.Substring(start, length), 0, length, px)] = shaped;
        return shaped;
    }

    ShapedText Build(string text, int start, int end, int px)
    {
        _pieces.Clear();
        var pen = 0f;
        var i = start;
        while (i < end)
        {
            var j = i;
            if (IsThai(text[i]))
            {
                while (j < end && IsThai(text[j])) j++;
                pen = AddShaped(text, i, j - i, px, pen);
            }
            else
            {
                while (j < end && !IsThai(text[j]) && text[j] != TextLayout.WordBreak) j++;
                if (j > i)
                {
                    _pieces.Add(new ShapedPiece(text.Substring(i, j - i), pen, 0f));
                    pen += Measured(text, i, j, px);
                }
                // Word breaks only mark where lines may end; nothing is drawn for them.
                if (j < end && text[j] == TextLayout.WordBreak) j++;
            }
            i = j;
        }
        return new ShapedText(_pieces.ToArray(), pen);
    }

    float AddShaped(string text, int start, int length, int px, float pen)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, length);
        _buffer.Direction = Direction.LeftToRight;
        _buffer.Script = Script.Thai;
        _buffer.Language = _thai;
        _font.Shape(_buffer);
        var infos = _buffer.GlyphInfos;
        var positions = _buffer.GlyphPositions;
        var scale = px / _unitsPerPixel;
        _glyphs.Clear();
        // Clusters start where the measured widths of their characters put them, so shaped text is exactly
        // as wide as the layout measured it; inside a cluster the shaper's own positions hold.
        var clusterPen = pen;
        var cluster = infos.Length > 0 ? (int)infos[0].Cluster : start;
        var inCluster = 0f;
        for (var g = 0; g < infos.Length; g++)
        {
            var id = (int)infos[g].Codepoint;
            var p = positions[g];
            if ((int)infos[g].Cluster != cluster)
            {
                clusterPen += Measured(text, cluster, (int)infos[g].Cluster, px);
                cluster = (int)infos[g].Cluster;
                inCluster = 0f;
            }
            _glyphs.Add((GlyphText(id), clusterPen + inCluster + p.XOffset * scale, -p.YOffset * scale, Advance(id, px)));
            inCluster += p.XAdvance * scale;
        }
        pen = clusterPen + Measured(text, cluster, start + length, px);
        // Glyphs the font would place where it draws them anyway go into one string.
        var g0 = 0;
        while (g0 < _glyphs.Count)
        {
            var (first, x, y, adv) = _glyphs[g0];
            var next = x + adv;
            var g1 = g0 + 1;
            while (g1 < _glyphs.Count && _glyphs[g1].Y == y && MathF.Abs(_glyphs[g1].X - next) < 0.01f)
            {
                next += _glyphs[g1].Advance;
                g1++;
            }
            var joined = first;
            for (var k = g0 + 1; k < g1; k++) joined += _glyphs[k].Text;
            _pieces.Add(new ShapedPiece(joined, x, y));
            g0 = g1;
        }
        return pen;
    }

    float Measured(string text, int from, int to, int px)
    {
        var w = 0f;
        for (var k = from; k < to; k++) w += _fonts.CharWidth(text[k], px);
        return w;
    }

    string GlyphText(int id)
    {
        if (!_glyphTexts.TryGetValue(id, out var s))
        {
            s = char.ConvertFromUtf32(GlyphIdFontLoader.CodePoint(_fontIndex, id));
            _glyphTexts[id] = s;
        }
        return s;
    }

    float Advance(int id, int px)
    {
        var key = ((long)px << 32) | (uint)id;
        if (!_advances.TryGetValue(key, out var a))
        {
            var glyphs = _fonts.Font(px).GetGlyphs(GlyphText(id), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
            a = glyphs.Count > 0 ? glyphs[0].XAdvance : 0f;
            _advances[key] = a;
        }
        return a;
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }

    readonly record struct RunKey(string Text, int Start, int Length, int Px);

    sealed class RunKeyComparer : IEqualityComparer<RunKey>
    {
        public bool Equals(RunKey a, RunKey b) =>
            a.Px == b.Px && a.Text.AsSpan(a.Start, a.Length).SequenceEqual(b.Text.AsSpan(b.Start, b.Length));

        public int GetHashCode(RunKey k) => HashCode.Combine(string.GetHashCode(k.Text.AsSpan(k.Start, k.Length)), k.Px);
    }
}
