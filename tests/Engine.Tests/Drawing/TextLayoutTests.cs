namespace Engine.Tests.Drawing;

using Engine.Drawing;

public class TextLayoutTests
{
    /// <summary>Every character 10 wide, lines 20 high: layouts are easy to read.</summary>
    sealed class Fixed : ITextMeasurer
    {
        public float CharWidth(char c, float fontSize) => c is '\n' or TextLayout.WordBreak ? 0 : TextLayout.IsCombining(c) ? 0 : 10;
        public float LineHeight(float fontSize) => 20;
    }

    static TextLayout Lay(string text, float width, bool wrap = true, TextAlign align = TextAlign.Left, float height = 1000, bool truncate = false)
    {
        var l = new TextLayout();
        l.Layout(text, [], new Fixed(), 10, width, height, wrap, align, TextVerticalAlign.Top, truncate);
        return l;
    }

    static string[] Lines(TextLayout l, string text) => l.Lines.Select(x => text.Substring(x.Start, x.Length)).ToArray();

    [Theory]
    [InlineData("hello world again", 100, new[] { "hello", "world", "again" })]
    [InlineData("hello world again", 110, new[] { "hello world", "again" })]
    [InlineData("hello world again", 170, new[] { "hello world again" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo", 1000, new[] { "one", "two" })]
    [InlineData("안녕하세요반갑습니다", 50, new[] { "안녕하세요", "반갑습니다" })]
    // Korean writes spaces between its words: a line breaks there, not between two syllables of one word.
    [InlineData("확률로 대상을 스턴", 50, new[] { "확률로", "대상을", "스턴" })]
    [InlineData("你好世界", 20, new[] { "你好", "世界" })]
    public void Lines_break_at_spaces_between_wide_characters_or_inside_words_too_long(string text, float width, string[] expected)
    {
        var layout = Lay(text, width);
        Assert.Equal(expected, Lines(layout, text));
        // A word cut at a line's end is told, so a label can shrink instead; a break at a space or between ideographs is not.
        Assert.Equal(text is "abcdefghij" or "안녕하세요반갑습니다", layout.BrokeWord);
    }

    // Three letters fit a line: the break moves back one letter so the next line does not start with a
    // closing mark, the long-vowel mark or a small kana, nor this one end with an opening bracket.
    [Theory]
    [InlineData("ありがとう。", new[] { "ありが", "とう。" })]
    [InlineData("スーパーマン", new[] { "スー", "パーマ", "ン" })]
    [InlineData("ちょっと待って", new[] { "ちょっ", "と待っ", "て" })]
    [InlineData("一二（三四", new[] { "一二", "（三四" })]
    [InlineData("好的、謝謝", new[] { "好的、", "謝謝" })]
    public void A_Japanese_or_Chinese_line_never_starts_with_a_closing_mark_nor_ends_with_an_opening_one(string text, string[] expected) =>
        Assert.Equal(expected, Lines(Lay(text, 30), text));

    // Ten-letter lines unless given: a katakana word stays whole (a loanword is one run of it) and moves to the
    // next line beside kanji or kana; a word the data marks with a zero-width space breaks there; only a
    // word longer than a line is cut, never before a long-vowel mark or small kana, and the cut is told.
    [Theory]
    [InlineData("攻撃力アップ", 40, new[] { "攻撃力", "アップ" }, false)]
    [InlineData("全ファイターの攻撃力が上昇", 50, new[] { "全", "ファイター", "の攻撃力が", "上昇" }, false)]
    [InlineData("クリティカル\u200Bダメージ", 70, new[] { "クリティカル\u200B", "ダメージ" }, false)]
    [InlineData("テコンドー・マスター", 70, new[] { "テコンドー・", "マスター" }, false)]
    [InlineData("キャラクター", 40, new[] { "キャラク", "ター" }, true)]
    [InlineData("トレーニングポイント", 60, new[] { "トレーニング", "ポイント" }, true)]
    [InlineData("トレーニング", 20, new[] { "ト", "レー", "ニン", "グ" }, true)]
    [InlineData("トレーニングポイント 120", 100, new[] { "トレーニングポイント", "120" }, false)]
    [InlineData("報酬を受け取りました。", 40, new[] { "報酬を受", "け取りま", "した。" }, false)]
    [InlineData("獲得したゴールド", 50, new[] { "獲得した", "ゴールド" }, false)]
    [InlineData("Võ sư Vịnh Xuân", 40, new[] { "Võ", "sư", "Vịnh", "Xuân" }, false)]
    [InlineData("abcdefghiję", 50, new[] { "abcde", "fghij", "ę" }, true)]
    public void Japanese_lines_break_beside_kanji_and_kana_or_at_marked_word_breaks_never_inside_a_katakana_word(
        string text, float width, string[] expected, bool cut)
    {
        var layout = Lay(text, width);
        Assert.Equal(expected, Lines(layout, text));
        Assert.Equal(cut, layout.BrokeWord);
    }

    // "ไม่มี|การ|ฝึก" with its word breaks marked: four base letters fit a line, so a word that does not fit
    // moves whole to the next line; unmarked, the same letters break wherever the line is full.
    [Theory]
    [InlineData("ไม่มี\u200Bการ\u200Bฝึก", new[] { "ไม่มี\u200B", "การ\u200B", "ฝึก" })]
    [InlineData("ไม่มีการฝึก", new[] { "ไม่มีก", "ารฝึก" })]
    public void Thai_breaks_between_its_marked_words_and_anywhere_when_unmarked(string text, string[] expected) =>
        Assert.Equal(expected, Lines(Lay(text, 40), text));

    [Fact]
    public void Thai_marks_stay_with_their_letter_and_take_no_width()
    {
        var text = "ที่นี่";
        var l = Lay(text, 1000);
        Assert.Equal(20f, l.Width); // two base letters; the marks sit on them
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 35f)]
    [InlineData(TextAlign.Right, 70f)]
    public void Alignment_offsets_each_line(TextAlign align, float x)
    {
        var l = Lay("abc", 100, align: align);
        Assert.Equal(x, l.Lines[0].X);
    }

    [Fact]
    public void Truncation_keeps_the_lines_that_fit_and_no_wrap_runs_long()
    {
        var t = Lay("aa bb cc dd", 25, height: 45, truncate: true);
        Assert.Equal(2, t.Lines.Count);
        Assert.True(t.Truncated);
        var n = Lay("aa bb cc dd", 25, wrap: false);
        Assert.Single(n.Lines);
        Assert.Equal(110f, n.Width);
    }

    [Fact]
    public void Colour_runs_split_lines_into_pieces_at_the_right_offsets()
    {
        var l = new TextLayout();
        var runs = new List<ColorRun> { new(0, 2, null), new(2, 3, Color.Red) };
        l.Layout("abcde", runs, new Fixed(), 10, 1000, 100, true, TextAlign.Left, TextVerticalAlign.Top, false);
        Assert.Equal(2, l.Pieces.Count);
        Assert.Equal((0f, 20f), (l.Pieces[0].X, l.Pieces[0].Width));
        Assert.Equal((20f, 30f, (Color?)Color.Red), (l.Pieces[1].X, l.Pieces[1].Width, l.Pieces[1].Color));
    }
}
