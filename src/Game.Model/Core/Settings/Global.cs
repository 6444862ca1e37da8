namespace Game.Model.Core.Settings;

using Engine;
using Game.Model.Core.Localize;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>The settings records built into the application, loaded at start-up.</summary>
public static class Global
{
    public const string GlobalValuePath = "Settings/GlobalValue";
    public const string CharacterValuePath = "Settings/CharacterValue";
    public const string InGameValuePath = "Settings/InGameValue";
    public const string PhysicsSettingsPath = "Settings/PhysicsSettings";
    public const string ColorSettingsPath = "Settings/ColorSettings";
    public const string LocalizeSettingPath = "Settings/LocalizeSetting";
    public const string ChatChannelSettingPath = "Settings/ChatChannelSetting";

    // Each engine loop that loads the records holds its own set; the others read the process's.
    private static Records Read => ServiceRegistry.Read(static () => new Records());

    private static Records Write => ServiceRegistry.Write(static () => new Records(), static shared => shared.Copy());

    public static GlobalValue value { get => Read.Value; private set => Write.Value = value; }
    public static CharacterValue character { get => Read.Character; private set => Write.Character = value; }
    public static InGameValue ingame { get => Read.InGame; private set => Write.InGame = value; }
    public static PhysicsSettings phyics { get => Read.Physics; private set => Write.Physics = value; }
    public static ColorSettings color { get => Read.Color; private set => Write.Color = value; }
    public static LocalizeSetting localize { get => Read.Localize; private set => Write.Localize = value; }
    public static ChatChannelSetting chatChannel { get => Read.ChatChannel; private set => Write.ChatChannel = value; }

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

    /// <summary>
    /// Reads the seven records and drops them, reporting nothing. Run on a worker while the window opens, it leaves
    /// their readers loaded and compiled, so <see cref="SettingOption"/> on the first frame spends no time on that.
    /// </summary>
    public static void ReadAhead()
    {
        _ = SettingsAsset.Load<GlobalValue>(GlobalValuePath, out _);
        _ = SettingsAsset.Load<CharacterValue>(CharacterValuePath, out _);
        _ = SettingsAsset.Load<InGameValue>(InGameValuePath, out _);
        _ = SettingsAsset.Load<PhysicsSettings>(PhysicsSettingsPath, out _);
        _ = SettingsAsset.Load<ColorSettings>(ColorSettingsPath, out _);
        _ = SettingsAsset.Load<LocalizeSetting>(LocalizeSettingPath, out _);
        _ = SettingsAsset.Load<ChatChannelSetting>(ChatChannelSettingPath, out _);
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

    // Records start as their defaults so that nothing read before the load meets a null.
    private sealed class Records
    {
        public GlobalValue Value = new();
        public CharacterValue Character = new();
        public InGameValue InGame = new();
        public PhysicsSettings Physics = new();
        public ColorSettings Color = new();
        public LocalizeSetting Localize = new();
        public ChatChannelSetting ChatChannel = new();

        public Records Copy() => (Records)MemberwiseClone();
    }
}
