namespace Engine.Desktop;

using Engine.Drawing;
using FontStashSharp;

/// <summary>
/// The game's fonts as one fallback chain (Latin and Vietnamese, Thai, Korean, Chinese and Japanese),
/// loaded from assets/fonts. Sizes are rounded to whole pixels so each size is rasterised once; widths
/// are per character without kerning, exactly as text is drawn. The rasteriser sizes each face by its
/// ascent-to-descent span, and the Thai face's span is tall for its letters (room for stacked marks), which
/// moreover stand on the small letters' height with no capitals: drawn so, Thai read a size smaller than Latin
/// and CJK. It is drawn larger, its letters reaching halfway from the Latin small letters to the capitals
/// (the faces' own heights), on the Latin baseline.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public static readonly string[] FallbackOrder =
    [
        "NotoSans-Bold.ttf", "NotoSansThai-Bold.ttf", "NanumSquareRoundB.ttf", "DroidSansFallbackFull.ttf",
    ];

    const string ThaiFont = "NotoSansThai-Bold.ttf";

    readonly FontSystem _system;
    (byte[] Bytes, int Index)? _thaiFont;
    ThaiShaper? _shaper;
    bool _shaperTried;
    readonly Dictionary<int, DynamicSpriteFont> _fonts = new();
    readonly Dictionary<long, float> _widths = new();
    readonly char[] _one = new char[1];

    /// <summary>The shared texture's side: its top rows hold the generated art and the picture pages, glyphs the rest.</summary>
    public const int AtlasSize = 4096;

    /// <summary>Fonts only (measuring; headless use).</summary>
    public FontLibrary(string fontsFolder) : this(fontsFolder, null, default) { }

    /// <summary>
    /// Fonts whose glyph atlas is <paramref name="sharedTexture"/>, with <paramref name="usedSpace"/> already
    /// taken by other art: text and that art then draw from one texture.
    /// </summary>
    public FontLibrary(string fontsFolder, Microsoft.Xna.Framework.Graphics.Texture2D? sharedTexture, Microsoft.Xna.Framework.Rectangle usedSpace)
    {
        var settings = new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
        };
        var loader = new GlyphIdFontLoader(settings);
        settings.FontLoader = loader;
        if (sharedTexture != null)
        {
            settings.ExistingTexture = sharedTexture;
            settings.ExistingTextureUsedSpace = usedSpace;
        }
        _system = new FontSystem(settings)
        {
            UseKernings = false,
        };
        FaceMetrics? first = null;
        foreach (var name in FallbackOrder)
        {
            var path = Path.Combine(fontsFolder, name);
            if (!File.Exists(path))
            {
                EngineLog.Warning($"font missing: {path}");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            var metrics = FaceMetrics.Read(bytes);
            first ??= metrics;
            if (name == ThaiFont)
            {
                _thaiFont = (bytes, LoadedFonts.Count);
                if (first is { } latin && metrics is { } thai && LoadedFonts.Count > 0)
                {
                    ThaiSizeFactor = latin.CaselessFactor(thai);
                    loader.SetSizeFactor(LoadedFonts.Count, ThaiSizeFactor, latin.AscentShare);
                }
            }
            _system.AddFont(bytes);
            LoadedFonts.Add(name);
        }
        if (LoadedFonts.Count == 0)
        {
            const string system = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            if (File.Exists(system))
            {
                _system.AddFont(File.ReadAllBytes(system));
                LoadedFonts.Add(Path.GetFileName(system));
            }
        }
    }

    public List<string> LoadedFonts { get; } = new();

    /// <summary>How much larger than the size asked for Thai letters are drawn (1 without the Latin face).</summary>
    public float ThaiSizeFactor { get; } = 1f;

    /// <summary>Textures the glyphs fill: the shared one, then one more each time the last is full.</summary>
    internal int GlyphPages => _system.Atlases.Count;
    public bool HasFonts => LoadedFonts.Count > 0;

    /// <summary>The shaper of Thai runs; null without the Thai font or when the shaping library cannot load.</summary>
    internal ThaiShaper? Shaper
    {
        get
        {
            if (_shaperTried) return _shaper;
            _shaperTried = true;
            if (_thaiFont is not { } thai) return null;
            try
            {
                _shaper = new ThaiShaper(thai.Bytes, thai.Index, ThaiSizeFactor, this);
            }
            catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or ArgumentException)
            {
                EngineLog.Warning($"Thai text is drawn unshaped: {e.Message}");
            }
            return _shaper;
        }
    }

    public static int Quantize(float size) => Math.Clamp((int)MathF.Round(size), 4, 400);

    public DynamicSpriteFont Font(float size)
    {
        var px = Quantize(size);
        if (!_fonts.TryGetValue(px, out var f))
        {
            f = _system.GetFont(px);
            _fonts[px] = f;
        }
        return f;
    }

    public float CharWidth(char c, float fontSize)
    {
        if (c == TextLayout.WordBreak) return 0f;
        if (c == '\n' || char.IsLowSurrogate(c) || !HasFonts) return HasFonts ? 0f : ApproximateTextMeasurer.Instance.CharWidth(c, fontSize);
        var px = Quantize(fontSize);
        var key = ((long)px << 16) | c;
        if (_widths.TryGetValue(key, out var w)) return w * fontSize / px;
        _one[0] = c;
        var glyphs = Font(px).GetGlyphs(new string(_one), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
        w = glyphs.Count > 0 ? glyphs[0].XAdvance : 0f;
        _widths[key] = w;
        return w * fontSize / px;
    }

    public float LineHeight(float fontSize)
    {
        if (!HasFonts) return ApproximateTextMeasurer.Instance.LineHeight(fontSize);
        var px = Quantize(fontSize);
        return Font(px).LineHeight * fontSize / px;
    }

    public void Dispose()
    {
        _shaper?.Dispose();
        _system.Dispose();
    }
}
