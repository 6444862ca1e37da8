namespace Engine.Desktop;

using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

/// <summary>
/// Loads fonts as the font system would, but lets each one also be asked for its glyphs by id: glyph
/// <c>g</c> of the <c>n</c>-th loaded font answers to the private-use code point <see cref="CodePoint"/>.
/// Shaped text is drawn through those code points, so it shares the glyph cache and atlas of plain text.
/// A font may also be drawn larger or smaller than the size asked for, on another face's baseline
/// (<see cref="SetSizeFactor"/>), so a fallback face whose letters run small for its size matches the others.
/// </summary>
internal sealed class GlyphIdFontLoader : IFontLoader
{
    /// <summary>Glyph ids each font can expose; fonts with more are still drawn by character as usual.</summary>
    public const int GlyphsPerFont = 0x4000;
    const int FirstCodePoint = 0xF0000;
    const int LastCodePoint = 0x10FFFF;

    readonly StbTrueTypeSharpLoader _inner;
    readonly Dictionary<int, (float Factor, float Ascent)> _factors = new();
    int _loaded;

    public GlyphIdFontLoader(FontSystemSettings settings)
    {
        _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings
        {
            KernelWidth = settings.KernelWidth,
            KernelHeight = settings.KernelHeight,
            UseOldRasterizer = settings.StbTrueTypeUseOldRasterizer,
        });
    }

    public static int CodePoint(int fontIndex, int glyphId) => FirstCodePoint + fontIndex * GlyphsPerFont + glyphId;

    /// <summary>
    /// The <paramref name="fontIndex"/>-th font loaded is drawn at <paramref name="factor"/> times each size,
    /// its baseline <paramref name="ascent"/> times the size below a line's top (another face's, so the two sit
    /// on one line); set before it loads.
    /// </summary>
    public void SetSizeFactor(int fontIndex, float factor, float ascent) => _factors[fontIndex] = (factor, ascent);

    public IFontSource Load(byte[] data)
    {
        var index = _loaded++;
        var (factor, ascent) = _factors.GetValueOrDefault(index, (1f, float.NaN));
        return new Source(_inner.Load(data), index, factor, ascent);
    }

    sealed class Source(IFontSource inner, int index, float factor, float ascentShare) : IFontSource, IDisposable
    {
        readonly int _first = CodePoint(index, 0);

        public int? GetGlyphId(int codepoint)
        {
            if (codepoint < FirstCodePoint || codepoint > LastCodePoint) return inner.GetGlyphId(codepoint);
            var id = codepoint - _first;
            return id is >= 0 and < GlyphsPerFont ? id : null;
        }

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            inner.GetMetricsForSize(fontSize * factor, out ascent, out descent, out lineHeight);
            if (!float.IsNaN(ascentShare)) ascent = (int)MathF.Round(ascentShare * fontSize);
        }

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize * factor, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize * factor, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * factor);

        public void Dispose() => (inner as IDisposable)?.Dispose();
    }
}
