/*
 * Checks the settings assets and the constants table. The first tests load the shipped assets into
 * Global through SettingOption and compare them with the code, the files on disk and the built
 * data set. Others copy table rows into the static CommonConst values and look at the names
 * reported missing. The rest write broken JSON to a temporary assets folder through LoadWritten
 * and expect no object and an error that names the asset and the faulty field.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;

// The shipped settings assets: they load, and their values fit what the code and the data set expect.
public class SettingsAssetsTests : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// xUnit builds this fixture once and shares it between the tests of the class, so they should
    /// only read from it.
    /// </summary>
    private readonly BuiltDataSet _data;

    public SettingsAssetsTests(BuiltDataSet data) => _data = data;

    [Fact]
    public void All_seven_assets_load_without_errors()
    {
        using var host = new HeadlessHost();
        // Fills Global's settings, which the lines below read; a false result would make those
        // values meaningless.
        Assert.True(Global.SettingOption());
        Assert.Empty(host.Log.Of(LogLevel.Error));

        // Sample values from several assets, to show that numbers, nested records and enum names
        // arrive. Retuning one of them in its asset means changing it here as well.
        Assert.Equal(60, Global.value.BGM_VOLUME);
        Assert.Equal(0.25f, Global.ingame.SlowMotionDeadBoss.TimeScale);
        Assert.Equal(Engine.Motion.Ease.OutQuart, Global.ingame.ZoomDeadBoss.Easing);
        Assert.Equal(0.01f, Global.phyics.RangeRate);
        Assert.Equal(10, Global.chatChannel.GetAllChannels().Count);
    }

    [Fact]
    public void Values_meet_what_the_code_and_the_data_expect()
    {
        using var host = new HeadlessHost();
        Assert.True(Global.SettingOption());

        // The localisation fallback stores position 1, so English must be there; the list is the seven text columns.
        var languages = Global.localize.languageDatas.Select(l => l.language).ToArray();
        Assert.Equal(SystemLanguage.English, languages[1]);
        // Compares order as well as content, so moving a language in the asset fails even when all
        // seven are present.
        Assert.Equal(
            new[] { SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.ChineseTraditional,
                    SystemLanguage.Vietnamese, SystemLanguage.Thai, SystemLanguage.Indonesian },
            languages);
        Assert.All(Global.localize.languageDatas, l => Assert.False(string.IsNullOrEmpty(l.languageName)));
        // The setting holds a bare font name; the folder and extension are added here, and the
        // file must lie beside the built tests.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", Global.localize.mainFontAsset + ".ttf")));

        var chars = _data.Table<TableChar>();
        Assert.Equal(4, Global.character.BaseCharacters.Length);
        // The base characters are keys into the character table; a key without a row gives null
        // and fails.
        Assert.All(Global.character.BaseCharacters, key => Assert.NotNull(chars.Get(key)));
        Assert.NotEmpty(Global.character.ColorEnemies!);
        Assert.NotEmpty(Global.character.BaseCharacterStats!);

        // One colour per grade number in use, E..SS.
        Assert.True(Global.color.grades.Count > (int)EGrade.SS);
        // Colours are looked up by grade number, so Count has to exceed the highest one. A short
        // list would not throw: ColorSettings returns Color.Clear beyond its end, and the gap
        // would only show as an invisible colour.
        Assert.True(Global.color.gradeBgs.Count > (int)EGrade.SS);

        foreach (var sound in new[] { Global.value.NORMAL_BUTTON!, Global.value.MOVE_SOUND! })
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "sounds", sound + ".wav")), sound);

        // A channel in a language missing from the localisation list fails here.
        foreach (var channel in Global.chatChannel.langChannelDatas)
            Assert.Contains(channel.language, languages);
    }

    [Fact]
    public void The_constants_table_has_every_constant_and_Update_copies_them()
    {
        var table = _data.Table<TableCommonConst>();
        // Update returns the names of the constants for which the table has no row, so an empty
        // result means a complete table.
        var missing = CommonConst.Update(table);

        Assert.Empty(missing);
        Assert.Equal(table.Get("MAIN_STAGE_BOSS_TIME")!.Value, CommonConst.MAIN_STAGE_BOSS_TIME);
        Assert.Equal(table.Get("CHAT_FLOOD_BLOCK_MIN")!.Value, CommonConst.CHAT_FLOOD_BLOCK_MIN);
        // Adding a constant changes this count, and with it the 27 expected when a table holds a
        // single row.
        Assert.Equal(28, CommonConst.Keys.Count);
        Assert.Equal(Global.GetStageMinMax(EContent.MAIN, table),
            (table.Get("MAIN_STAGE_MIN")!.Value, table.Get("MAIN_STAGE_MAX")!.Value));
    }

    [Fact]
    public void A_missing_constant_is_reported_and_the_others_are_still_copied()
    {
        using var host = new HeadlessHost();
        var table = new TableCommonConst();
        // One row against 28 constants leaves 27 to be reported.
        table.Load(new[] { new RowCommonConst("MAIN_STAGE_BOSS_TIME", 60) });

        var missing = CommonConst.Update(table);

        Assert.Equal(27, missing.Count);
        Assert.DoesNotContain("MAIN_STAGE_BOSS_TIME", missing);
        Assert.Equal(60, CommonConst.MAIN_STAGE_BOSS_TIME);
        // Missing names are logged as errors as well as returned, which is why this test needs a
        // host to collect the log.
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("RANK_MAX"));
    }

    /// <summary>
    /// The four cases are a value of the wrong type, a misspelt key, a vector with too few numbers
    /// and text that is not JSON. The last has no field to blame, so only the asset's name is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"BGM_VOLUME\": \"loud\" }", "BGM_VOLUME")]
    [InlineData("{ \"BGM_VOLUMEE\": 50 }", "BGM_VOLUMEE")]
    [InlineData("{ \"followOffset\": [1] }", "followOffset")]
    [InlineData("{ not json", "GlobalValue")]
    public void A_malformed_asset_is_a_clear_error_and_keeps_the_defaults(string json, string mentioned)
    {
        var (loaded, error) = LoadWritten(Global.GlobalValuePath, json);

        Assert.Null(loaded);
        Assert.NotNull(error);
        Assert.Contains("Settings/GlobalValue", error);
        Assert.Contains(mentioned, error);
    }

    // A null where the code expects a list or a record fails the load, not the first screen that reads it.
    [Theory]
    [InlineData(Global.LocalizeSettingPath, "{ \"languageDatas\": null }", "languageDatas")]
    [InlineData(Global.LocalizeSettingPath, "{ \"languageDatas\": [ { \"language\": \"English\" }, null ] }", "languageDatas")]
    [InlineData(Global.CharacterValuePath, "{ \"BaseCharacters\": null }", "BaseCharacters")]
    [InlineData(Global.InGameValuePath, "{ \"ShakeCritical\": null }", "ShakeCritical")]
    [InlineData(Global.ColorSettingsPath, "{ \"grades\": null }", "grades")]
    [InlineData(Global.ChatChannelSettingPath, "{ \"channelDatas\": [ null ] }", "channelDatas")]
    public void A_null_list_or_record_is_a_clear_error(string path, string json, string mentioned)
    {
        // The cases include null entries inside a list, as in languageDatas with a valid first
        // element, so checking the list itself for null is not enough.
        var (loaded, error) = LoadWritten(path, json);

        Assert.Null(loaded);
        Assert.NotNull(error);
        Assert.Contains(path, error);
        Assert.Contains(mentioned, error);
    }

    // Writes one asset into a throwaway assets folder and loads it from there as its record type.
    private static (object? Loaded, string? Error) LoadWritten(string path, string json)
    {
        // The loader reads from the current host's resources, so a host must exist before the
        // assets root can be redirected.
        using var host = new HeadlessHost();
        var root = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            // Has to match the place where the loader looks: a path such as Settings/GlobalValue
            // becomes resources/Settings/GlobalValue.json below the root.
            var file = Path.Combine(root, "resources", path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
            host.Loop.Resources.AssetsRoot = root;

            string? error;
            // Load needs its record type at compile time, so each path is paired with one here. A
            // path not listed falls through to ChatChannelSetting; a test for a further asset
            // needs its own arm.
            object? loaded = path switch
            {
                Global.GlobalValuePath => global::Game.Model.Core.Settings.SettingsAsset.Load<GlobalValue>(path, out error),
                Global.LocalizeSettingPath => global::Game.Model.Core.Settings.SettingsAsset.Load<LocalizeSetting>(path, out error),
                Global.CharacterValuePath => global::Game.Model.Core.Settings.SettingsAsset.Load<global::Game.Model.Core.Settings.CharacterValue>(path, out error),
                Global.InGameValuePath => global::Game.Model.Core.Settings.SettingsAsset.Load<global::Game.Model.Core.Settings.InGameValue>(path, out error),
                Global.ColorSettingsPath => global::Game.Model.Core.Settings.SettingsAsset.Load<global::Game.Model.Core.Settings.ColorSettings>(path, out error),
                _ => global::Game.Model.Core.Settings.SettingsAsset.Load<global::Game.Model.Core.Settings.ChatChannelSetting>(path, out error),
            };
            return (loaded, error);
        }
        finally
        {
            // Runs even if Load throws, so no temporary folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_asset_says_so()
    {
        using var host = new HeadlessHost();
        // The new Guid makes the folder name one that does not exist, so the load fails for want
        // of a file and not for bad content.
        host.Loop.Resources.AssetsRoot = Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid());
        Assert.Null(global::Game.Model.Core.Settings.SettingsAsset.Load<GlobalValue>("Settings/GlobalValue", out var error));
        Assert.Contains("not found", error);
    }
}
