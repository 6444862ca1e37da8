/*
 * Checks that the text keys used by code and tables have rows in the string table, and that those
 * texts are complete and can be formatted. One path reads the game sources as plain text, pulls
 * out key-shaped literals with a regex, drops the names known not to be texts and looks up the
 * rest. The other builds keys from enums and table columns, which a scan of literals can't see
 * whole. xUnit creates one BuiltDataSet for the class and hands it to each test's new instance;
 * the tests here only read from it.
 */
namespace Game.Tests.Data;

using System.Reflection;
using System.Text.RegularExpressions;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using global::Protocol;

public sealed partial class TextKeyTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    // A text key: an upper-case family of two or more letters, then underscore-separated parts
    // ("UI_QUIT", "UI_NOTiCE_EVENT_PLAN"); "{0}" parts are formats, a trailing "_" a prefix joined in code.
    [GeneratedRegex("\"([A-Z]{2,}(?:_(?:[A-Za-z0-9]+|\\{[0-9]\\}))*_(?:[A-Za-z0-9]*|\\{[0-9]\\}))\"")]
    private static partial Regex KeyLiteral();

    // Upper snake-case literals in code that are not texts: request names of the game web API.
    private static readonly HashSet<string> NotTexts = ["FETCH_VL"];

    /// <summary>
    /// Names are matched whole. COMPETITION_STAGE_MAX, for example, has the shape of a text key but
    /// is a constant's key, so the scan must not demand a text for it.
    /// </summary>
    private HashSet<string> NonTextNames()
    {
        // A copy, because the additions below would otherwise end up in the static set that all
        // instances share.
        var names = new HashSet<string>(NotTexts, StringComparer.Ordinal);
        foreach (var row in data.Table<TableCommonConst>())
            names.Add(row.Key!);
        foreach (var row in data.Table<TableCommonCalc>())
            names.Add(row.Key!);
        // enum member names turn up as literals (preference JSON, names in messages)
        foreach (var assembly in new[] { typeof(global::Game.Shared.Tables.Tables).Assembly, typeof(ErrCode).Assembly })
            foreach (var type in assembly.GetTypes().Where(t => t.IsEnum))
                names.UnionWith(Enum.GetNames(type));
        return names;
    }

    // The engine never knows the game, so its literals (native entry points and the like) are not texts.
    private static bool IsGameSource(string root, string file)
    {
        // Made relative to src first, so that a folder above the repository can't decide the
        // outcome by its name.
        var relative = Path.GetRelativePath(Path.Combine(root, "src"), file);
        return !relative.StartsWith("Engine", StringComparison.Ordinal)
            && !relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}");
    }

    /// <summary>
    /// Runs lazily and yields a literal once per occurrence, without its quotes; callers that want
    /// each only once must remove the repeats.
    /// </summary>
    public static IEnumerable<(string File, string Literal)> SourceLiterals(string root)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (!IsGameSource(root, file))
                continue;
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
                yield return (Path.GetRelativePath(root, file), m.Groups[1].Value);
        }
    }

    /// <summary>
    /// Three cases, tried in this order: a trailing underscore needs at least one key with that
    /// prefix, a literal without a brace needs exactly that key, and a format needs a key that fits
    /// its pattern.
    /// </summary>
    private static bool Covers(TableString texts, string literal)
    {
        if (literal.EndsWith('_'))
            return texts.Any(r => r.Key!.StartsWith(literal, StringComparison.Ordinal));
        if (!literal.Contains('{'))
            return texts.ContainsKey(literal);
        // Regex.Escape turns "{0}" into "\{0}", leaving the closing brace bare, which is why the
        // replacement looks for that form. UI_BUYLIMIT_{0} becomes ^UI_BUYLIMIT_[A-Za-z0-9_]+$ and
        // so accepts UI_BUYLIMIT_DAILY; the underscore in the class lets one argument span several
        // parts.
        var pattern = new Regex("^" + Regex.Replace(Regex.Escape(literal), @"\\\{[0-9]}", "[A-Za-z0-9_]+") + "$");
        return texts.Any(r => pattern.IsMatch(r.Key!));
    }

    [Fact]
    public void Every_text_key_the_code_names_has_a_text()
    {
        var texts = data.Table<TableString>();
        var skip = NonTextNames();
        // Distinct works on the finished message, so a key repeated in one file is listed once,
        // but again for each other file.
        var missing = SourceLiterals(BuiltDataSet.RepoRoot)
            .Where(l => !skip.Contains(l.Literal) && !Covers(texts, l.Literal))
            .Select(l => $"{l.File}: \"{l.Literal}\"")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "text keys without a row in TableString:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Guards the scan itself: if the regex stopped matching, the source test would find nothing
    /// and pass. The two uncovered rows show that the lookup can also say no.
    /// </summary>
    [Theory]
    [InlineData("UI_QUIT", true)]
    [InlineData("UI_BUYLIMIT_{0}", true)]
    [InlineData("COMPETITION_LEVEL_", true)]
    [InlineData("UI_NO_SUCH_TEXT", false)]
    [InlineData("PACKAGE_{0}_NOPE", false)]
    public void The_scan_matches_plain_keys_formats_and_prefixes(string literal, bool covered)
    {
        Assert.Matches(KeyLiteral(), "\"" + literal + "\"");
        Assert.Equal(covered, Covers(data.Table<TableString>(), literal));
    }

    /// <summary>
    /// The source scan accepts a prefix or format as soon as one row fits; here each suffix listed
    /// is checked by its full key.
    /// </summary>
    [Fact]
    public void Every_text_key_column_of_the_data_set_and_every_key_built_from_an_enum_has_a_text()
    {
        var texts = data.Table<TableString>();
        var keys = new List<string>();
        keys.AddRange(Enum.GetNames<ECharacter>().Where(n => n is not ("NONE" or "END")).Select(n => "JOB_" + n));
        keys.AddRange(new[] { "DAILY", "WEEKLY", "MONTHLY", "SEASON" }.Select(n => "UI_BUYLIMIT_" + n));
        keys.AddRange(Enum.GetNames<EPackageType>().Where(n => n is not ("NONE" or "END")).Select(n => "PACKAGE_" + n));
        keys.AddRange(data.Table<TableItem>().Select(i => "ITEM_NAME_" + i.Key));
        // The constant is the last level, inclusive: a value of 3 would ask for
        // COMPETITION_LEVEL_1 to COMPETITION_LEVEL_3.
        var compMax = data.Table<TableCommonConst>().Get("COMPETITION_STAGE_MAX")!.Value;
        keys.AddRange(Enumerable.Range(1, compMax).Select(l => "COMPETITION_LEVEL_" + l));
        keys.AddRange(data.Table<TableStat>().Select(s => s.NameKey!));
        keys.AddRange(["PLAYER", "ENEMY", "STAT_ATTACK_SKILL", "STAT_COOLDOWN", "CC_DOUBLE", "TIMES"]);
        Assert.All(keys, k => Assert.True(texts.ContainsKey(k), $"no text for {k}"));
    }

    [Fact]
    public void Texts_shown_without_arguments_hold_no_placeholder()
    {
        var texts = data.Table<TableString>();
        // Titles of these mission types are left out of the check below, so they may hold a
        // placeholder.
        EMission[] formatted = [EMission.STAT_UP_BASE, EMission.STAT_UP_CLASS, EMission.TRAINNING, EMission.POPUP_OPEN, EMission.STAGE_CLEAR];
        var plain = data.Table<TableMainMission>().Where(m => !formatted.Contains(m.MainMissionType)).Select(m => m.TitleStringKey)
            .Concat(data.Table<TableSeasonPassMission>().Select(m => m.NameKey))
            .Concat(data.Table<TableItem>().Select(i => i.Name))
            .Concat(data.Table<TableMenu>().Select(m => m.NameKey))
            .Concat(data.Table<TableStageMain>().Select(m => m.Name))
            .Concat(data.Table<TablePass>().Select(p => p.NameKey));
        Assert.All(plain, k => Assert.DoesNotContain("{0}", texts.Get(k!)!.English));
    }

    // The toasts raised with values, and how many each caller passes: the battle point's change gives the class,
    // the new value in hundreds and the coloured change.
    [Theory]
    [InlineData(EIndicator.BATTLEPOINT, 3)]
    [InlineData(EIndicator.CONTENT_UNLOCK, 1)]
    [InlineData(EIndicator.TAB_LOCK, 1)]
    public void A_toast_raised_with_values_shows_every_value_in_every_language(EIndicator indicator, int count)
    {
        var key = data.Table<TableIndicator>().Get(indicator)!.StringKey!;
        var row = data.Table<TableString>().Get(key)!;
        // Cut to the caller's count, since string.Format throws when a text refers to an index
        // beyond the values it gets.
        object[] values = [.. new object[] { "Boxer", new System.Numerics.BigInteger(12345), "<color=red>+7</color>" }.Take(count)];
        // The number is expected with a group separator, so a bare {1}, which gives 12345, fails;
        // the text needs a format such as {1:N0}.
        string[] shown = ["Boxer", "12,345", "<color=red>+7</color>"];
        foreach (var text in new[] { row.Korean, row.English, row.Japanese, row.ChineseTraditional, row.Vietnamese, row.Thai, row.Indonesian })
        {
            // string.Format silently ignores surplus values, so only the search below notices a
            // translation that lost a placeholder. The invariant culture keeps the comma the same
            // on every machine.
            var formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, text!, values);
            foreach (var value in shown.Take(count))
                Assert.True(formatted.Contains(value, StringComparison.Ordinal), $"{key} \"{text}\" leaves out {value}");
        }
    }

    [Fact]
    public void Every_text_has_all_seven_languages_and_english_is_never_empty()
    {
        foreach (var r in data.Table<TableString>())
        {
            Assert.False(string.IsNullOrEmpty(r.English), $"{r.Key} has no English text");
            foreach (var text in new[] { r.Korean, r.Japanese, r.ChineseTraditional, r.Vietnamese, r.Thai, r.Indonesian })
                Assert.False(string.IsNullOrEmpty(text), $"{r.Key} misses a language");
        }
    }

    [Fact]
    public void Every_reply_code_has_an_error_text_under_its_label()
    {
        var errors = data.Table<TableStringError>();
        // A missing row gives null through the ?. and fails with the code's name in the message,
        // just as an empty text does.
        foreach (var code in Enum.GetValues<ErrCode>())
            Assert.False(string.IsNullOrEmpty(errors.Get(ErrCodes.TextKey(code))?.English), $"no error text for {code}");
        // The loop would also pass if all codes led to one row; this ties one label to its own
        // text.
        Assert.Equal("The request was refused.", errors.Get("ParamErr")!.English);
    }
}
