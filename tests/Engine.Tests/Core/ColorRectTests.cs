/*
 * Checks hex parsing and blending of Color and the edge rules of Rect, as plain value tests that
 * need no host.
 */
namespace Engine.Tests.Core;

using System.Numerics;
using Engine;

public class ColorRectTests
{
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#00A7F3", 0, 167, 243, 255)]
    [InlineData("801B31", 128, 27, 49, 255)]
    public void Hex_colours_parse_to_their_bytes(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
        // The input is brought to eight digits without '#', a missing alpha counting as FF:
        // "#00A7F3" is compared as 00A7F3FF.
        Assert.Equal(hex.TrimStart('#').PadRight(8, 'F'), c.ToHex().TrimStart('#'));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData(null)]
    public void Bad_hex_is_refused(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        // Null is tried on TryParseHex only; the other bad inputs must also make FromHex throw.
        if (hex is not null) Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_and_alpha_can_be_replaced()
    {
        // A factor of 2 is held to 1, so the result is the end colour itself.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
    }

    [Fact]
    public void Rects_contain_their_min_edge_but_not_their_max_and_intersect_to_the_overlap()
    {
        var r = new Rect(0, 0, 10, 10);
        Assert.True(r.Contains(Vector2.Zero));
        Assert.False(r.Contains(new Vector2(10, 5)));
        Assert.Equal(new Rect(5, 5, 5, 5), r.Intersect(new Rect(5, 5, 10, 10)));
        Assert.True(r.Intersect(new Rect(20, 20, 1, 1)).IsEmpty);
        // The second rect starts at x = 10, just where the first ends, so they touch without
        // overlapping.
        Assert.False(r.Overlaps(new Rect(10, 0, 5, 5)));
    }
}
