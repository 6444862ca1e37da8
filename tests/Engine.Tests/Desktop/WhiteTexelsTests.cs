/*
 * Checks that WhiteTexels.Covers says yes only when filtered sampling inside a box reads nothing
 * but opaque white texels. A small picture with one grey column and one half-transparent texel is
 * built for each check, and boxes are placed just inside or just outside the reach of those
 * texels.
 */
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public class WhiteTexelsTests
{
    // 8x8: white except column 5 (grey) and the texel at (1, 6), which is white but half transparent.
    static WhiteTexels Picture()
    {
        var px = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            var i = (y * 8 + x) * 4;
            // Grey changes the colour bytes and keeps alpha full, while the texel at (1, 6) does
            // the reverse, so both conditions are tested separately.
            px[i] = px[i + 1] = px[i + 2] = x == 5 ? (byte)200 : (byte)255;
            px[i + 3] = x == 1 && y == 6 ? (byte)128 : (byte)255;
        }
        return new WhiteTexels(8, 8, px);
    }

    /// <summary>
    /// A sample at 4.6 lies at 4.1 after the half-texel shift and blends texels 4 and 5, touching
    /// the grey; one at 4.4 lies at 3.9 and blends only 3 and 4.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Boxes => new()
    {
        // Coordinates in texels of the 8x8 picture; a sample reads the texels either side of (u - 1/2).
        { "a point at a white texel's centre", 2.5f, 2.5f, 2.5f, 2.5f, true },
        { "a box over white texels only", 0.5f, 0.5f, 3.5f, 4.5f, true },
        { "a box whose samples reach the grey column", 3.5f, 1f, 4.6f, 2f, false },
        { "a box ending short of the middle of the texel beside the grey column", 3.5f, 1f, 4.4f, 2f, true },
        { "a box reaching the half-transparent texel", 0.5f, 5.5f, 1.2f, 5.9f, false },
        { "beyond the edge clamps to the white edge texels", -3f, -3f, 0.2f, 0.2f, true },
        { "beyond the far edge clamps to the last texels", 6.6f, 6f, 12f, 9f, true },
        { "an inverted box", 3f, 3f, 2f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Tells_whether_filtered_samples_in_a_box_read_only_white(string what, float u0, float v0, float u1, float v1, bool white)
    {
        // Covers takes coordinates as fractions of the picture, so texel positions are divided by
        // its side of 8.
        Assert.True(Picture().Covers(u0 / 8, v0 / 8, u1 / 8, v1 / 8) == white, what);
    }

    [Fact]
    public void A_box_with_a_missing_coordinate_is_not_white_and_a_short_picture_is_refused()
    {
        Assert.False(Picture().Covers(float.NaN, 0.1f, 0.2f, 0.2f));
        Assert.False(Picture().Covers(0.1f, 0.1f, float.PositiveInfinity, 0.2f));
        // An 8x8 picture needs 8 * 8 * 4 = 256 bytes, so 10 must be refused when it is
        // constructed.
        Assert.Throws<ArgumentException>(() => new WhiteTexels(8, 8, new byte[10]));
    }
}
