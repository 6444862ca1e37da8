/*
 * Checks how LocalizeManager chooses a language, stores the choice and looks up texts. The stored
 * preference is a position in a list of seven languages, not the SystemLanguage value: English is
 * 1, Japanese 2, Thai 5. The current language then picks the table column for a lookup, and a
 * change rewrites the labels bound by SetString. The Texts helper supplies managers with small
 * tables whose strings consist of a language prefix and the key.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Shared.Tables.Rows;

public class LocalizeManagerTests
{
    /// <summary>
    /// A device language outside the list is stored as English, position 1. Simplified Chinese
    /// counts as unlisted even though Traditional Chinese is listed.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.Japanese, 2)]
    [InlineData(SystemLanguage.Indonesian, SystemLanguage.Indonesian, 6)]
    [InlineData(SystemLanguage.French, SystemLanguage.English, 1)]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.English, 1)]
    public void First_start_takes_the_device_language_when_listed_else_English(SystemLanguage device, SystemLanguage expected, int stored)
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager(device: device);
        Assert.Equal(SystemLanguage.English, m.language);

        m.Init();

        Assert.Equal(expected, m.language);
        Assert.Equal(stored, Prefs.GetInt(LocalizeManager.LanguagePrefKey));
    }

    /// <summary>
    /// Thai as the device language keeps the fallback apart from English, so 9 and -1 show that the
    /// device is asked and not the default taken.
    /// </summary>
    [Theory]
    [InlineData(3, SystemLanguage.ChineseTraditional)]
    [InlineData(9, SystemLanguage.Thai)]
    [InlineData(-1, SystemLanguage.Thai)]
    public void A_stored_position_is_restored_and_one_outside_the_list_falls_back_to_the_device(int stored, SystemLanguage expected)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(LocalizeManager.LanguagePrefKey, stored);
        var m = Texts.Manager(device: SystemLanguage.Thai);

        m.Init();

        Assert.Equal(expected, m.language);
    }

    [Fact]
    public void Changing_by_position_stores_it_and_a_position_outside_gives_English()
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager();
        m.ChangeLanguage(5);
        Assert.Equal(SystemLanguage.Thai, m.language);
        Assert.Equal(5, Prefs.GetInt(LocalizeManager.LanguagePrefKey));

        // Positions run from 0 to 6, so 7 is the first one outside. The preference then holds 1,
        // the position of English, and not the refused 7.
        m.ChangeLanguage(7);
        Assert.Equal(SystemLanguage.English, m.language);
        Assert.Equal(1, Prefs.GetInt(LocalizeManager.LanguagePrefKey));
    }

    [Fact]
    public void Texts_come_from_the_column_of_the_language()
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager(Texts.Strings(Texts.Row("UI_OK"), Texts.Row("UI_EMPTY_THAI", thai: "")));

        Assert.Equal("en:UI_OK", m.GetLocalizedString("UI_OK"));
        Assert.Equal("ja:UI_OK", m.GetLocalizedString("UI_OK", SystemLanguage.Japanese));
        Assert.Equal("zh:UI_OK", m.GetLocalizedString("UI_OK", SystemLanguage.ChineseTraditional));
        // No column of its own: English.
        Assert.Equal("en:UI_OK", m.GetLocalizedString("UI_OK", SystemLanguage.French));

        // An empty translation stays empty, not English.
        m.ChangeLanguage(SystemLanguage.Thai);
        Assert.Equal("", m.GetLocalizedString("UI_EMPTY_THAI"));

        // An empty key gives an empty text, while an unknown key gives MissingKeyText. Keys are
        // case-sensitive, as ui_ok shows.
        Assert.Equal("", m.GetLocalizedString(""));
        Assert.Equal(LocalizeManager.MissingKeyText, m.GetLocalizedString("UI_NOPE"));
        Assert.True(m.IsLocalized("UI_OK"));
        Assert.False(m.IsLocalized("ui_ok"));
    }

    [Fact]
    public void Error_texts_use_their_own_table_and_a_language_without_a_column_shows_the_key()
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager(errors: Texts.Errors("ParamErr", "ServerBusy"));

        Assert.Equal("en:ParamErr", m.GetLocalizedErrorString("ParamErr"));
        m.ChangeLanguage(SystemLanguage.Vietnamese);
        Assert.Equal("vi:ServerBusy", m.GetLocalizedErrorString("ServerBusy"));
        Assert.Equal(LocalizeManager.MissingKeyText, m.GetLocalizedErrorString("NoSuchCode"));

        // The list does not hold French, so ChangeLanguage would refuse it; a list that does shows the key.
        m.LanguageDatas = Texts.SevenLanguages.Append(new LanguageData { language = SystemLanguage.French }).ToArray();
        // Error texts have no English fallback for a language without a column: they show the key
        // itself, while ordinary texts still turn to English.
        m.ChangeLanguage(SystemLanguage.French);
        Assert.Equal("ParamErr", m.GetLocalizedErrorString("ParamErr"));
        Assert.Equal("en:UI_OK", m.GetLocalizedString("UI_OK"));
    }

    [Fact]
    public void A_bound_label_shows_its_text_at_once_and_follows_each_language_change()
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager(Texts.Strings(Texts.Row("UI_OK"), Texts.Row("UI_CANCEL")));
        var label = SceneObject.Create<RectTransform>("Label").AddComponent<Text>();
        var other = SceneObject.Create<RectTransform>("Other").AddComponent<Text>();

        // SetString writes the label within the call, and ChangeLanguage updates both bindings
        // without a frame having to run.
        m.SetString("UI_OK", label);
        m.SetString("UI_CANCEL", other);
        Assert.Equal("en:UI_OK", label.Value);

        m.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal("ko:UI_OK", label.Value);
        Assert.Equal("ko:UI_CANCEL", other.Value);

        m.ChangeLanguage(2);
        Assert.Equal("ja:UI_OK", label.Value);
    }

    [Fact]
    public void A_destroyed_label_loses_its_binding()
    {
        using var host = new HeadlessHost();
        var m = Texts.Manager();
        var owner = new SceneObject("Owner").AddComponent<Text>();
        var calls = new List<string>();
        // The callback gets the texts the binding produces, so calls shows whether it still runs
        // after the owner is gone.
        m.SetString("UI_OK", owner, calls.Add);

        SceneObject.Destroy(owner.SceneObject);
        // The frame lets the destruction take effect, so the language changes only once the owner
        // is gone.
        host.RunFrame();
        m.ChangeLanguage(SystemLanguage.Korean);

        Assert.Equal(new[] { "en:UI_OK" }, calls);
    }

    [Fact]
    public void The_built_in_string_table_serves_the_title_texts()
    {
        using var host = new HeadlessHost();
        var strings = new TableString();
        strings.LoadFromResources("Table/TableString");
        var m = Texts.Manager(strings);

        // The time texts are format strings: the first needs {0} and the second needs {1}, or a
        // number would be missing once they are filled.
        Assert.True(m.IsLocalized(TimeManager.RemainHourKey));
        Assert.Contains("{0}", m.GetLocalizedString(TimeManager.RemainHourKey));
        Assert.Contains("{1}", m.GetLocalizedString(TimeManager.RemainDayHourKey));
    }
}
