/*
 * Builds the text tables and the LocalizeManager that tests read from, without loading any data
 * file. Row and Errors prefix the key with a language code, and Strings and Errors load such rows
 * into new tables. Manager then writes the tables, the language list and the device language onto
 * LocalizeManager.instance, so its settings are shared by whatever reads that instance afterwards.
 */
namespace Game.Tests.CoreServices;

using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Shared.Tables.Rows;

// Small text tables: each column's text names its language, so a test sees which column was read.
internal static class Texts
{
    public static readonly IReadOnlyList<LanguageData> SevenLanguages = new[]
    {
        SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.ChineseTraditional,
        SystemLanguage.Vietnamese, SystemLanguage.Thai, SystemLanguage.Indonesian,
    }.Select(l => new LanguageData { language = l, languageName = l.ToString() }).ToArray();

    /// <summary>
    /// Only the Thai text can be replaced, and null falls back to the prefixed key. An empty string
    /// is kept, so a test can make a row whose Thai text is blank.
    /// </summary>
    public static RowString Row(string key, string? thai = null) =>
        new(key, "ko:" + key, "en:" + key, "ja:" + key, "zh:" + key, "vi:" + key, thai ?? "th:" + key, "id:" + key);

    public static TableString Strings(params RowString[] rows)
    {
        var table = new TableString();
        table.Load(rows);
        return table;
    }

    /// <summary>The two remaining-time texts as "H{0}" and "D{0}H{1}".</summary>
    public static TableString RemainTexts() => Strings(
        new RowString(TimeManager.RemainHourKey, "", "H{0}", "", "", "", "", ""),
        new RowString(TimeManager.RemainDayHourKey, "", "D{0}H{1}", "", "", "", "", ""));

    public static TableStringError Errors(params string[] keys)
    {
        var table = new TableStringError();
        // The first column is the zero-based position, so Errors("A", "B") gives A the id "0" and
        // B the id "1"; reordering the arguments changes the ids.
        table.Load(keys.Select((k, i) => new RowStringError(i.ToString(), k, "ko:" + k, "en:" + k, "ja:" + k, "zh:" + k, "vi:" + k, "th:" + k, "id:" + k)).ToArray());
        return table;
    }

    /// <summary>The current loop's manager over the given tables and the seven-language list.</summary>
    public static LocalizeManager Manager(TableString? strings = null, TableStringError? errors = null, SystemLanguage device = SystemLanguage.English)
    {
        var m = LocalizeManager.instance;
        m.Strings = strings ?? Strings(Row("UI_OK"));
        m.ErrorStrings = errors ?? Errors("ParamErr");
        m.LanguageDatas = SevenLanguages;
        m.DeviceLanguage = () => device;
        return m;
    }
}
