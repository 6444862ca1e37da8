namespace Engine.Sprites;

/// <summary>
/// Which boxes of a picture's texels hold a single colour. A triangle whose filtered samples read only texels of one
/// colour draws its vertex colours times that colour, so it can be drawn without the texture (a software rasteriser
/// spends most of a fill on the texel fetches): pure opaque white leaves the vertex colours as they are, transparent
/// black draws nothing at all.
/// </summary>
public sealed class UniformTexels
{
    readonly int _width, _height;
    readonly byte[] _rgba;
    // Summed counts of texels that differ from the texel to their right, and from the one below, one row and column
    // larger than the picture.
    readonly int[] _stepsRight, _stepsDown;

    static UniformTexels? s_generatedArt;

    /// <summary>The table of the generated art (its pixels never change once made).</summary>
    public static UniformTexels GeneratedArt =>
        s_generatedArt ??= new UniformTexels(Sprites.GeneratedArt.Atlas.Width, Sprites.GeneratedArt.Atlas.Height, Sprites.GeneratedArt.Atlas.Pixels!);

    public UniformTexels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"a {width}x{height} picture needs {width * height * 4} bytes, got {rgba.Length}");
        _width = width;
        _height = height;
        _rgba = rgba[..(width * height * 4)].ToArray();
        _stepsRight = new int[(width + 1) * (height + 1)];
        _stepsDown = new int[(width + 1) * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            int right = 0, down = 0;
            for (var x = 0; x < width; x++)
            {
                var at = Texel(x, y);
                if (x + 1 < width && Texel(x + 1, y) != at) right++;
                if (y + 1 < height && Texel(x, y + 1) != at) down++;
                var i = (y + 1) * (width + 1) + x + 1;
                _stepsRight[i] = _stepsRight[i - width - 1] + right;
                _stepsDown[i] = _stepsDown[i - width - 1] + down;
            }
        }
    }

    /// <summary>Pure opaque white, packed as the vertex colours are (red in the lowest byte).</summary>
    public const uint White = 0xFFFFFFFF;

    /// <summary>
    /// Whether bilinear samples with clamped edges anywhere in the box of texture coordinates (0..1 of the picture)
    /// read texels of one colour only, and which (packed as the vertex colours are). A triangle's samples stay
    /// inside the box of its corners' coordinates.
    /// </summary>
    public bool TryGetColor(float u0, float v0, float u1, float v1, out uint color)
    {
        color = 0;
        // A sample at u reads the texels either side of u * width - 1/2; a little slack covers rounding.
        const float Slack = 1 / 64f;
        if (!(u0 <= u1 && v0 <= v1) || !float.IsFinite(u0) || !float.IsFinite(u1) || !float.IsFinite(v0) || !float.IsFinite(v1))
            return false;
        var x0 = Index(u0 * _width - 0.5f - Slack, _width);
        var x1 = Math.Min(Index(u1 * _width - 0.5f + Slack, _width) + 1, _width - 1);
        var y0 = Index(v0 * _height - 0.5f - Slack, _height);
        var y1 = Math.Min(Index(v1 * _height - 0.5f + Slack, _height) + 1, _height - 1);
        // Steps to the right among columns x0..x1-1 and steps down among rows y0..y1-1.
        if (Sum(_stepsRight, x0, y0, x1 - 1, y1) != 0 || Sum(_stepsDown, x0, y0, x1, y1 - 1) != 0) return false;
        color = Texel(x0, y0);
        return true;
    }

    /// <summary>A packed premultiplied colour times another, channel by channel, rounded as the rasteriser rounds.</summary>
    public static uint Modulate(uint color, uint texel)
    {
        if (texel == White) return color;
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            uint c = (color >> shift) & 0xFF, t = (texel >> shift) & 0xFF;
            // round(c * t / 255): the exact value is never half way between two bytes.
            result |= (2 * c * t + 255) / 510 << shift;
        }
        return result;
    }

    int Sum(int[] table, int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0) return 0;
        var w = _width + 1;
        return table[(y1 + 1) * w + x1 + 1] - table[y0 * w + x1 + 1] - table[(y1 + 1) * w + x0] + table[y0 * w + x0];
    }

    uint Texel(int x, int y) => BitConverter.ToUInt32(_rgba, (y * _width + x) * 4);

    static int Index(float at, int size) => (int)Math.Clamp(MathF.Floor(at), 0, size - 1);
}
