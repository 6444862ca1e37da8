namespace Game.Model.Core.Settings;

using Engine;
using Game.Model.Core.Localize;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Shared.Tables;

/// <summary>The settings records built into the application, loaded once at start-up.</summary>
public static class Global
{
    public const string GlobalValuePath = "Settings/GlobalValue";
    public const string CharacterValuePath = "Settings/CharacterValue";
    public const string InGameValuePath = "Settings/InGameValue";
    public const string PhysicsSettingsPath = "Settings/PhysicsSettings";
    public const string ColorSettingsPath = "Settings/ColorSettings";
    public const string LocalizeSettingPath = "Settings/LocalizeSetting";
    public const string ChatChannelSettingPath = "Settings/ChatChannelSetting";

    // Records start as their defaults so that nothing read before the load meets a null.
    public static GlobalValue value { get; private set; } = new();
    public static CharacterValue character { get; private set; } = new();
    public static InGameValue ingame { get; private set; } = new();
    public static PhysicsSettings phyics { get; private set; } = new();
    public static ColorSettings color { get; private set; } = new();
    public static LocalizeSetting localize { get; private set; } = new();
    public static ChatChannelSetting chatChannel { get; private set; } = new();

    /// <summary>
    /// Loads the seven records in order. A missing or malformed one keeps its defaults and is reported in
    /// the engine log; the result says whether all seven loaded.
    /// </summary>
    public static bool SettingOption()
    {
        var ok = true;
        value = LoadOr(GlobalValuePath, value, ref ok);
        character = LoadOr(CharacterValuePath, character, ref ok);
        ingame = LoadOr(InGameValuePath, ingame, ref ok);
        phyics = LoadOr(PhysicsSettingsPath, phyics, ref ok);
        color = LoadOr(ColorSettingsPath, color, ref ok);
        localize = LoadOr(LocalizeSettingPath, localize, ref ok);
        chatChannel = LoadOr(ChatChannelSettingPath, chatChannel, ref ok);
        return ok;
    }

    private static T LoadOr<T>(string path, T current, ref bool ok) where T : class
    {
        var loaded = SettingsAsset.Load<T>(path, out var error);
        if (loaded is not null) return loaded;
        ok = false;
        EngineLog.Error(error ?? $"settings asset \"{path}\" did not load");
        return current;
    }

    /// <summary>Level range of a content's stages, read from the constants table itself.</summary>
    public static (int min, int max) GetStageMinMax(EContent content) => GetStageMinMax(content, Tables.CommonConst);

    internal static (int min, int max) GetStageMinMax(EContent content, TableCommonConst table) => content switch
    {
        EContent.MAIN => (ConstValue(table, "MAIN_STAGE_MIN"), ConstValue(table, "MAIN_STAGE_MAX")),
        EContent.COMPETITION => (ConstValue(table, "COMPETITION_STAGE_MIN"), ConstValue(table, "COMPETITION_STAGE_MAX")),
        _ => (1, 1),
    };

    private static int ConstValue(TableCommonConst table, string key) => table.Get(key)?.Value ?? 0;
}
