/*
 * Feeds short tagged strings to RichText.Parse and checks the two outputs it fills: the text
 * without its colour tags, and the colour runs whose Start counts characters of that stripped
 * text. A tag it cannot read is no error but stays in the text as written.
 */
namespace Engine.Tests.Drawing;

using System.Text;
using Engine.Drawing;

public class RichTextTests
{
    static (string Plain, List<ColorRun> Runs) Parse(string s)
    {
        var sb = new StringBuilder();
        var runs = new List<ColorRun>();
        RichText.Parse(s, sb, runs);
        return (sb.ToString(), runs);
    }

    /// <summary>
    /// Opening and closing tags are judged separately: with an unknown colour name the opening tag
    /// stays as text, while its &lt;/color&gt; is still removed, as is one that closes nothing.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>Hit</color> 120", "Hit 120")]
    [InlineData("<#00A7F3>blue</color>!", "blue!")]
    [InlineData("<color=#FF000080>x</color>", "x")]
    [InlineData("<color=\"white\">q</color>", "q")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x")]
    [InlineData("tail <", "tail <")]
    [InlineData("</color>extra close", "extra close")]
    [InlineData("<#12>x", "<#12>x")]
    public void Tags_are_stripped_and_anything_else_is_kept(string source, string plain) =>
        Assert.Equal(plain, Parse(source).Plain);

    [Fact]
    public void Runs_carry_colours_and_nesting_restores_the_outer_colour()
    {
        // One letter per run: each </color> goes back one level, so d is red again and e has a
        // null colour, meaning no tag is in force.
        var (plain, runs) = Parse("a<color=red>b<#00FF00>c</color>d</color>e");
        Assert.Equal("abcde", plain);
        Assert.Equal(5, runs.Count);
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromHex("#FF0000"), runs[1].Color);
        Assert.Equal(Color.FromHex("#00FF00"), runs[2].Color);
        Assert.Equal(Color.FromHex("#FF0000"), runs[3].Color);
        Assert.Null(runs[4].Color);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, runs.Select(r => r.Start));
    }

    [Fact]
    public void Alpha_in_eight_digit_hex_is_read()
    {
        var (_, runs) = Parse("<color=#FF000080>x</color>");
        // Hex 80 is 128, about 0.502 of 255. The coloured run is at index 0, so a tag at the very
        // start leaves no empty run before it.
        Assert.Equal(128 / 255f, runs[0].Color!.Value.A, 3);
    }
}
