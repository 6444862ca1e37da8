namespace Game.Model.Core.Localize;

using Engine;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>Texts by key in the player's language, from the String and StringError tables.</summary>
public sealed class LocalizeManager : SingletonComponent<LocalizeManager>
{
    public const string LanguagePrefKey = "Language";
    public const string MissingKeyText = "Please Add target key!";
    // Where English sits in the language list; an unknown language stores this position.
    private const int EnglishPosition = 1;

    private readonly ReactiveProperty<SystemLanguage> _language = new(SystemLanguage.English);

    /// <summary>The current language; new subscribers get the current value at once.</summary>
    public ReadOnlyReactiveProperty<SystemLanguage> Language => _language;

    public SystemLanguage language => _language.Value;

    /// <summary>The ordinary texts (the registry's table unless replaced).</summary>
    public TableString Strings { get; set; } = Tables.String;

    /// <summary>The texts of server reply codes, keyed by the code's label.</summary>
    public TableStringError ErrorStrings { get; set; } = Tables.StringError;

    /// <summary>The device's language, asked at <see cref="Init"/> when no stored choice applies.</summary>
    public Func<SystemLanguage> DeviceLanguage { get; set; } = () => SystemLanguages.Device;

    /// <summary>The language list of the options (the localisation settings asset unless replaced).</summary>
    public IReadOnlyList<LanguageData> LanguageDatas
    {
        get => _languageDatas ?? Global.localize.languageDatas;
        set => _languageDatas = value;
    }

    private IReadOnlyList<LanguageData>? _languageDatas;

    // Survives scene changes even when placed by hand rather than reached through the singleton.
    protected override void Awake() => SceneObject.KeepAcrossScenes(SceneObject);

    public override void Init()
    {
        base.Init();
        if (Prefs.HasKey(LanguagePrefKey))
        {
            var stored = Prefs.GetInt(LanguagePrefKey);
            if (stored >= 0 && stored < LanguageDatas.Count)
            {
                ChangeLanguage(LanguageDatas[stored].language);
                return;
            }
        }
        ChangeLanguage(DeviceLanguage());
    }

    public void ChangeLanguage(SystemLanguage tempLanguage)
    {
        var list = LanguageDatas;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].language != tempLanguage) continue;
            _language.Value = tempLanguage;
            Prefs.SetInt(LanguagePrefKey, i);
            return;
        }
        _language.Value = SystemLanguage.English;
        Prefs.SetInt(LanguagePrefKey, EnglishPosition);
    }

    public void ChangeLanguage(int index)
    {
        var list = LanguageDatas;
        ChangeLanguage(index >= 0 && index < list.Count ? list[index].language : SystemLanguage.English);
    }

    public bool IsLocalized(string key) => !string.IsNullOrEmpty(key) && Strings.ContainsKey(key);

    public string GetLocalizedString(string key) => GetLocalizedString(key, _language.Value);

    public string GetLocalizedString(string key, SystemLanguage language)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var row = Strings.Get(key);
        if (row is null) return Missing(key);
        // An empty column stays empty: an untranslated text shows nothing rather than English.
        return (language switch
        {
            SystemLanguage.Korean => row.Korean,
            SystemLanguage.Japanese => row.Japanese,
            SystemLanguage.ChineseTraditional => row.ChineseTraditional,
            SystemLanguage.Vietnamese => row.Vietnamese,
            SystemLanguage.Thai => row.Thai,
            SystemLanguage.Indonesian => row.Indonesian,
            _ => row.English,
        }) ?? "";
    }

    public string GetLocalizedErrorString(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var row = ErrorStrings.Get(key);
        if (row is null) return Missing(key);
        return _language.Value switch
        {
            SystemLanguage.Korean => row.Korean ?? "",
            SystemLanguage.English => row.English ?? "",
            SystemLanguage.Japanese => row.Japanese ?? "",
            SystemLanguage.ChineseTraditional => row.ChineseTraditional ?? "",
            SystemLanguage.Vietnamese => row.Vietnamese ?? "",
            SystemLanguage.Thai => row.Thai ?? "",
            SystemLanguage.Indonesian => row.Indonesian ?? "",
            _ => key,
        };
    }

    /// <summary>Keeps a label showing the text of <paramref name="key"/> in the current language.</summary>
    public IDisposable SetString(string key, Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return SetString(key, text, value => text.Value = value);
    }

    /// <summary>
    /// Calls <paramref name="setString"/> with the text of <paramref name="key"/> now and on every language
    /// change, for as long as <paramref name="owner"/> exists. Each call adds its own binding.
    /// </summary>
    public IDisposable SetString(string key, Behaviour owner, Action<string> setString)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(setString);
        var subscription = _language.Subscribe(lang =>
        {
            if (owner.IsAlive()) setString(GetLocalizedString(key, lang));
        });
        var token = owner.DestroyCancellationToken;
        if (token.IsCancellationRequested) subscription.Dispose();
        else token.Register(subscription.Dispose);
        return subscription;
    }

    private static string Missing(string key)
    {
        DebugLog.LogError(key + " <- this key don't contains Tables");
        return MissingKeyText;
    }

    protected override void OnDestroy() => _language.Dispose();
}
