namespace Engine.Tests.UI;

using Engine.UI;

/// <summary>
/// Labels that shrink to fit, measured headless (a kana or ideograph is as wide as the font size, a line 1.25
/// of it): the largest size that fits is taken, within a quarter pixel, and never below the floor.
/// </summary>
public class TextFitTests
{
    [Theory]
    // One line: six full-width letters at 30 need 180; in 120 they fit at 20.
    [InlineData("キャラクター", 120, 80, false, 20f, 1)]
    [InlineData("トレーニングポイント", 200, 40, false, 20f, 1)]
    // Wrapped in a box two lines high: a katakana word is not cut in two, it shrinks onto one line ...
    [InlineData("キャラクター", 120, 80, true, 20f, 1)]
    // ... while kanji and a katakana word break between them and keep their size.
    [InlineData("攻撃力アップ", 120, 80, true, 30f, 2)]
    // Fits as it is: no change.
    [InlineData("ボクサー", 120, 40, false, 30f, 1)]
    // Too long even at the floor (14): the floor holds.
    [InlineData("キャラクター", 60, 40, false, 14f, 1)]
    public void A_shrinking_label_takes_the_largest_size_that_fits_down_to_its_floor(
        string text, float width, float height, bool wrap, float size, int lines)
    {
        using var f = new UiFixture();
        var t = f.Canvas.Child("T").Center(width, height).Label(text, 30).Get<Text>();
        t.Wrap = wrap;
        t.AutoSize = true;
        Assert.InRange(t.RenderedFontSize, size - 0.3f, size);
        Assert.Equal(lines, t.Layout.Lines.Count);
        Assert.False(t.Layout.BrokeWord);
    }

    [Fact]
    public void A_one_line_node_shrinks_again_when_its_text_or_box_changes()
    {
        using var f = new UiFixture();
        var node = f.Canvas.Child("T").Center(120, 40).Label("ボクサー", 30).OneLine();
        var t = node.Get<Text>();
        Assert.Equal(30f, t.RenderedFontSize);
        t.Value = "キャラクター";
        Assert.InRange(t.RenderedFontSize, 19.7f, 20f);
        node.Rect.SizeDelta = new System.Numerics.Vector2(150, 40);
        Assert.InRange(t.RenderedFontSize, 24.7f, 25f);
        Assert.Single(t.Layout.Lines);
    }
}
