namespace Engine.Desktop;

/// <summary>
/// Which texels of a picture are pure opaque white. A triangle whose filtered samples read only those draws its
/// vertex colours unchanged, so it can be drawn without the texture (a software rasteriser spends most of a fill
/// on the texel fetches).
/// </summary>
internal sealed class WhiteTexels
{
    readonly int _width, _height;
    // Summed counts of texels that are not pure white, one row and column larger than the picture.
    readonly int[] _notWhite;

    public WhiteTexels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"a {width}x{height} picture needs {width * height * 4} bytes, got {rgba.Length}");
        _width = width;
        _height = height;
        _notWhite = new int[(width + 1) * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = 0;
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if ((rgba[i] & rgba[i + 1] & rgba[i + 2] & rgba[i + 3]) != 255) row++;
                _notWhite[(y + 1) * (width + 1) + x + 1] = _notWhite[y * (width + 1) + x + 1] + row;
            }
        }
    }

    /// <summary>
    /// Whether bilinear samples with clamped edges anywhere in the box of texture coordinates (0..1 of the
    /// picture) read only white texels. A triangle's samples stay inside the box of its corners' coordinates.
    /// </summary>
    public bool Covers(float u0, float v0, float u1, float v1)
    {
        // A sample at u reads the texels either side of u * width - 1/2; a little slack covers rounding.
        const float Slack = 1 / 64f;
        if (!(u0 <= u1 && v0 <= v1) || !float.IsFinite(u0) || !float.IsFinite(u1) || !float.IsFinite(v0) || !float.IsFinite(v1))
            return false;
        var x0 = Texel(u0 * _width - 0.5f - Slack, _width);
        var x1 = Texel(u1 * _width - 0.5f + Slack, _width) + 1;
        var y0 = Texel(v0 * _height - 0.5f - Slack, _height);
        var y1 = Texel(v1 * _height - 0.5f + Slack, _height) + 1;
        x1 = Math.Min(x1, _width - 1);
        y1 = Math.Min(y1, _height - 1);
        var w = _width + 1;
        var count = _notWhite[(y1 + 1) * w + x1 + 1] - _notWhite[y0 * w + x1 + 1] - _notWhite[(y1 + 1) * w + x0] + _notWhite[y0 * w + x0];
        return count == 0;
    }

    static int Texel(float at, int size) => (int)Math.Clamp(MathF.Floor(at), 0, size - 1);
}
