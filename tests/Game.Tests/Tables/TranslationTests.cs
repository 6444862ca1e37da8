namespace Game.Tests.Tables;

using System.Text.RegularExpressions;
using Game.Tests.App;

/// <summary>
/// Every text of the shipped String and StringError tables is written in each of the seven languages, whole
/// (as many lines and numbered points as its English), and so are the terms and privacy pages.
/// </summary>
public sealed partial class TranslationTests
{
    private readonly LoadedTables _loadedTables = new();

    // Shown the same in every language, or in one of them: a name, a count mark, the knockout's mark, countries
    // that one language writes as English does.
    private static readonly HashSet<string> SameEverywhere = ["TAB_CONTENT_5", "TIMES", "UI_BANNER_KO", "COUNTRY_ID", "COUNTRY_VN", "COUNTRY_TH", "COUNTRY_BR", "COUNTRY_CA"];

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^\d+\.", RegexOptions.Multiline)]
    private static partial Regex Point();

    // Each line's numbered point, or "-" for a line without one: a translation says as much as its English.
    private static string Shape(string text) =>
        string.Join(",", text.Replace("\r", "").Split('\n').Select(l => Point().Match(l) is { Success: true } m ? m.Value : "-"));

    private static bool HasWords(string english) => Placeholder().Replace(english, "").Any(char.IsLetter);

    public static IEnumerable<(string Key, string English, string[] Others)> Rows() =>
        global::Game.Shared.Tables.Tables.String.List.Select(r => (r.Key, r.English ?? "", new[] { r.Korean, r.Japanese, r.ChineseTraditional, r.Vietnamese, r.Thai, r.Indonesian }))
            .Concat(global::Game.Shared.Tables.Tables.StringError.List.Select(r => (r.Key, r.English ?? "", new[] { r.Korean, r.Japanese, r.ChineseTraditional, r.Vietnamese, r.Thai, r.Indonesian })))
            .Select(r => (r.Key ?? "", r.Item2, r.Item3.Select(t => t ?? "").ToArray()));

    [Fact]
    public void No_language_column_is_empty_or_left_in_English()
    {
        var rows = Rows().ToList();
        Assert.True(rows.Count > 700, "the tables are not loaded: " + rows.Count + " rows");
        var untranslated = rows
            .Where(r => r.Others.Any(string.IsNullOrWhiteSpace)
                || HasWords(r.English) && !SameEverywhere.Contains(r.Key) && r.Others.Any(t => t == r.English))
            .Select(r => r.Key + " \"" + r.English + "\"")
            .ToList();
        Assert.True(untranslated.Count == 0,
            "texts without their translations (add them in tools/datagen/translations_exact.py): " + string.Join(", ", untranslated));
    }

    [Fact]
    public void Every_translation_takes_the_values_of_its_English_text()
    {
        var wrong = Rows()
            .Where(r => r.Others.Any(t => !Placeholder().Matches(t).Select(m => m.Value).Order().SequenceEqual(Placeholder().Matches(r.English).Select(m => m.Value).Order())))
            .Select(r => r.Key)
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_translation_has_the_lines_and_numbered_points_of_its_English_text()
    {
        var short_ = Rows()
            .Where(r => r.Others.Any(t => Shape(t) != Shape(r.English)))
            .Select(r => r.Key)
            .ToList();
        Assert.Empty(short_);
    }

    public static TheoryData<string> PageLanguages => new("kr", "jp", "tw", "vx", "th", "id");

    [Theory]
    [MemberData(nameof(PageLanguages))]
    public void The_terms_and_privacy_pages_make_every_point_the_English_pages_make(string suffix)
    {
        foreach (var page in new[] { "terms", "privacy" })
        {
            var english = global::Game.App.WebView.TermsPages.TextOf($"https://pages.example/{page}_en.html")!;
            var text = global::Game.App.WebView.TermsPages.TextOf($"https://pages.example/{page}_{suffix}.html")!;
            Assert.NotEqual(english, text);
            Assert.Equal(Shape(english), Shape(text));
        }
    }
}
