/*
 * Pins the exact text and bytes that colours turn into for rich text tags and hex strings.
 * ColorFormat writes short tags without alpha, while WrapRichTextColor includes the alpha byte.
 */
namespace Game.Tests.Core.Format;

using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Core.Format;

public class ColorFormatTests
{
    [Fact]
    public void Rich_text_colours_are_upper_case_hex()
    {
        Assert.Equal("<#36FF00>", ColorFormat.ToString(ColorFormat.active));
        Assert.Equal("<#D03A23>lack</color>", ColorFormat.Rapping("lack", ColorFormat.currencyLack));
        Assert.Equal("<color=#FFCD33FF>x</color>", "x".WrapRichTextColor(ColorFormat.statCurrent));
        Assert.Equal("<color=#00000000>x</color>", "x".WrapRichTextColor(Color.Clear));
        Assert.Equal(ColorFormat.active, ColorFormat.statNext);
    }

    /// <summary>
    /// Alpha is scaled by 255 and truncated: 0.5 gives 127.5 and so 127, 0.999 gives 254.745 and so
    /// 254. A value above 1 is held at 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 127)]
    [InlineData(0.999f, 254)]
    [InlineData(0f, 0)]
    [InlineData(2f, 255)]
    public void Transparent_cuts_the_alpha_byte(float alpha, int expectedByte)
    {
        var faded = ColorFormat.Transparent(ColorFormat.statCurrent, alpha);
        Assert.Equal("#FFCD33" + expectedByte.ToString("X2"), faded.ToHex());
    }

    /// <summary>
    /// ToHex(false) leaves out the alpha byte, so these cases check only red, green and blue.
    /// </summary>
    [Fact]
    public void Flag_pickers()
    {
        Assert.Equal("#555555", ColorFormat.IsOnCharToggle(true).ToHex(false));
        Assert.Equal("#969696", ColorFormat.IsOnCharToggle(false).ToHex(false));
        Assert.Equal("#36FF00", ColorFormat.IsGetAttdnc(true).ToHex(false));
        Assert.Equal("#FFFFFF", ColorFormat.IsGetAttdnc(false).ToHex(false));
        Assert.Equal("#FF9C00", ColorFormat.GrowthCircle(true).ToHex(false));
        Assert.Equal("#BABABA", ColorFormat.GrowthCircle(false).ToHex(false));
        Assert.Equal("#5B5B5B", ColorFormat.IsMax(false).ToHex(false));
        Assert.Equal("#FFD8FF", ColorFormat.IsAwake(true).ToHex(false));
    }
}
