/*
 * Checks the test for whether a texture area reads as a single colour under linear filtering, and
 * the channel-wise product of two packed colours. Picture builds a small image with known patches,
 * Boxes lists areas over it in texels with the colour expected, and the theory divides them by 8
 * to get texture coordinates. A null colour in a row means the samples must not be reported as
 * uniform.
 */
namespace Engine.Tests.Sprites;

using Engine.Sprites;

public class UniformTexelsTests
{
    const uint White = 0xFFFFFFFF;
    const uint Grey = 0xFFC8C8C8;
    /// <summary>
    /// Premultiplied: white at half strength has its colour channels equal to its alpha.
    /// </summary>
    const uint HalfWhite = 0x80808080;

    // 8x8: white except a grey block right of column 4 in the top four rows, the texel at (1, 6) (white at half
    // strength) and the bottom-right 2x2 block (transparent black).
    static UniformTexels Picture()
    {
        var px = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                // Grey fills columns 5 to 7 of rows 0 to 3. The patches do not overlap, so the
                // order of these conditions does not change the picture.
                var texel = x >= 6 && y >= 6 ? 0u : x >= 5 && y <= 3 ? Grey : x == 1 && y == 6 ? HalfWhite : White;
                BitConverter.TryWriteBytes(px.AsSpan((y * 8 + x) * 4), texel);
            }
        return new UniformTexels(8, 8, px);
    }

    /// <summary>
    /// Half a texel decides a case. A right edge at 4.6 samples from 4.1, blending columns 4 and 5,
    /// and 5 is grey, so no one colour. At 4.4 it samples from 3.9, blending columns 3 and 4, both
    /// white.
    /// </summary>
    public static TheoryData<string, float, float, float, float, uint?> Boxes => new()
    {
        // Coordinates in texels of the 8x8 picture; a sample reads the texels either side of (u - 1/2).
        { "a point at a white texel's centre", 2.5f, 2.5f, 2.5f, 2.5f, White },
        { "a box over white texels only", 0.5f, 0.5f, 3.5f, 4.5f, White },
        { "a box whose samples reach the grey block", 3.5f, 1f, 4.6f, 2f, null },
        { "a box ending short of the middle of the texel beside the grey block", 3.5f, 1f, 4.4f, 2f, White },
        { "a box inside the grey block, its neighbours' weights included", 6.5f, 1f, 6.6f, 2f, Grey },
        { "a box in the grey block whose samples reach the white row below it", 6.5f, 2.5f, 6.6f, 3.6f, null },
        { "a box reaching the half-strength texel", 0.5f, 5.5f, 1.2f, 5.9f, null },
        { "a box in the transparent corner", 7f, 7f, 7.5f, 7.5f, 0u },
        { "beyond the edge clamps to the white edge texels", -3f, -3f, 0.2f, 0.2f, White },
        { "beyond the far edge clamps to the last, transparent texels", 7.6f, 7.6f, 12f, 9f, 0u },
        { "an inverted box", 3f, 3f, 2f, 2f, null },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Tells_whether_filtered_samples_in_a_box_read_one_colour_and_which(string what, float u0, float v0, float u1, float v1, uint? color)
    {
        // Dividing by 8, a power of two, is exact in floating point, so edges near a texel's
        // middle are not shifted by rounding.
        var uniform = Picture().TryGetColor(u0 / 8, v0 / 8, u1 / 8, v1 / 8, out var got);
        Assert.True(uniform == color.HasValue, what);
        // The colour is compared only where one is expected; for the other rows the false result
        // is the whole check.
        if (color is { } c) Assert.True(got == c, $"{what}: {got:X8}");
    }

    [Fact]
    public void A_box_with_a_missing_coordinate_reads_no_one_colour_and_a_short_picture_is_refused()
    {
        // Comparisons with NaN are false, so a check for an inverted box alone would let it
        // through.
        Assert.False(Picture().TryGetColor(float.NaN, 0.1f, 0.2f, 0.2f, out _));
        // Infinity is refused, although finite coordinates beyond the edge are clamped.
        Assert.False(Picture().TryGetColor(0.1f, 0.1f, float.PositiveInfinity, 0.2f, out _));
        // An 8 x 8 picture needs 8 x 8 x 4 = 256 bytes.
        Assert.Throws<ArgumentException>(() => new UniformTexels(8, 8, new byte[10]));
    }

    [Theory]
    // Colour, texel, product: each channel rounded to the nearest byte (hand-worked: 200 * 100 / 255 = 78.4).
    [InlineData(0xC8C8C8C8u, 0x64646464u, 0x4E4E4E4Eu)]
    [InlineData(0xFF102030u, 0xFFFFFFFFu, 0xFF102030u)]
    [InlineData(0xFF808080u, 0x80FF0000u, 0x80800000u)]
    [InlineData(0x80402010u, 0x00000000u, 0x00000000u)]
    // 255 * 1 / 255 = 1; 1 * 128 / 255 = 0.502 rounds up; 3 * 85 / 255 = 1 exactly.
    [InlineData(0xFF0301FFu, 0x01558001u, 0x01010101u)]
    public void Modulates_each_channel_rounded_to_the_nearest_byte(uint color, uint texel, uint product)
    {
        // Compared as hex text so a failure shows the channels and not one large decimal number.
        Assert.Equal(product.ToString("X8"), UniformTexels.Modulate(color, texel).ToString("X8"));
    }
}
