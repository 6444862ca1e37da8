namespace Game.Model.Systems.User;

using System.Text.Json;
using Engine;
using Game.Model.Battle;
using Game.Model.Core.Extensions;
using Game.Model.Core.Serialization;
using Game.Model.Core.Sound;
using Game.Model.Data.Links;
using Game.Model.Data.Menu;
using Game.Model.Data.Offline;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol.Texts;
using R3;

/// <summary>
/// What belongs to the account and the device rather than to one feature: nickname and country, the options
/// with their device keys, the main screen's menus with their locks and red dots, the offline rewards, the marks of new skills,
/// treasures and avatars and of read notices, and the removal of the device's data at logout.
/// </summary>
public sealed class UserSystem
{
    public const string PushKey = "IsPushOn";
    public const string HighFrameKey = "IsHighFrame";
    public const string SleepKeyKey = "SleepKey";
    public const string EffectKey = "IsEffectOn";
    public const string ShakeKey = "IsShakeOn";
    public const string EffectVolumeKey = "EffectVolume";
    public const string BgmVolumeKey = "BgmVolume";
    public const string NewSkillsKey = "NewSkills";
    public const string NewTreasuresKey = "NewTreasures";
    public const string NewAvatarsKey = "NewAvatars";
    public const string ReadNoticesKey = "ReadNotices";
    public const string RequestReviewKey = "RequestReview";

    // Deleted at logout, in this order; the options and the read notices stay.
    private static readonly string[] s_localDataKeys =
    [
        "UUID", "HasAgreeTerms", "Intro", NewSkillsKey, NewTreasuresKey, NewAvatarsKey, "LastTutoMainKey",
        RequestReviewKey, "ChatBlockList", "ChatFloodBlockTime", "TimePackages",
    ];

    private readonly TableMainMission _mainMissions;
    private readonly TableMenu _menuTable;
    private readonly TableTutorial _tutorials;
    private readonly SoundManager _sound;
    private readonly Dictionary<EMenu, Menu> _menus = new();
    private readonly List<int> _newSkillIndexes;
    private readonly List<int> _newTreasureIndexes;
    private readonly List<int> _newAvatarIndexes;
    private readonly List<int> _readNoticeIndexs;
    private readonly ReactiveProperty<string> _nickname = new(string.Empty);
    private readonly ReactiveProperty<int> _country = new(0);

    /// <param name="sound">Where the stored volumes take effect, from the start.</param>
    public UserSystem(SoundManager sound)
        : this(Tables.Menu, Tables.MainMission, Tables.Tutorial, sound)
    {
    }

    internal UserSystem(TableMenu menuTable, TableMainMission mainMissions, TableTutorial tutorials, SoundManager sound)
    {
        _sound = sound ?? throw new ArgumentNullException(nameof(sound));
        _menuTable = menuTable;
        _mainMissions = mainMissions;
        _tutorials = tutorials;
        InitOption();
        foreach (var row in menuTable)
            _menus[(EMenu)row.Key] = new Menu(row, mainMissions);
        offline = new Offline();
        _newSkillIndexes = ReadMarks(NewSkillsKey);
        _newTreasureIndexes = ReadMarks(NewTreasuresKey);
        _newAvatarIndexes = ReadMarks(NewAvatarsKey);
        _readNoticeIndexs = ReadMarks(ReadNoticesKey);
        isReviewComplete = Prefs.GetInt(RequestReviewKey) == 1;
    }

    public ReadOnlyReactiveProperty<string> nickname => _nickname;

    /// <summary>An <see cref="ECountry"/> value.</summary>
    public ReadOnlyReactiveProperty<int> country => _country;

    /// <summary>The server has confirmed a nickname; until then the title flow asks for one.</summary>
    public bool hasNickname { get; private set; }

    /// <summary>The player has bought the removal of ads (set by the server's replies).</summary>
    public ReactiveProperty<bool> isAdPurchased { get; } = new(false);

    /// <summary>A draw has just given a new skill or avatar above grade B; the draw result offers the review prompt.</summary>
    public bool isGetGachaSpecial { get; set; }

    /// <summary>As read at start-up: a review was completed on this device.</summary>
    public bool isReviewComplete { get; }

    /// <summary>The earliest time the season PvP screen may refresh its opponents.</summary>
    public DateTime seasonPvpListRefreshTime { get; set; } = DateTime.MinValue;

    public IReadOnlyDictionary<EMenu, Menu> menus => _menus;

    /// <summary>The rewards of the time away, shown when the main scene starts.</summary>
    public Offline offline { get; }

    public IReadOnlyList<int> newSkillIndexes => _newSkillIndexes;

    public IReadOnlyList<int> newTreasureIndexes => _newTreasureIndexes;

    public IReadOnlyList<int> newAvatarIndexes => _newAvatarIndexes;

    public IReadOnlyList<int> readNoticeIndexs => _readNoticeIndexs;

    public bool isPushOn { get; private set; } = true;

    public bool isHighFrame { get; private set; } = true;

    public int sleepKey { get; private set; }

    public bool isEffectOn { get; private set; } = true;

    public bool isShakeOn { get; private set; } = true;

    public float volumeEff { get; private set; } = 1f;

    public float volumeBgm { get; private set; } = 1f;

    /// <summary>Takes the stored options over the defaults, then sets every one, so all seven keys exist afterwards.</summary>
    public void InitOption()
    {
        var push = ReadSwitch(PushKey, isPushOn);
        var highFrame = ReadSwitch(HighFrameKey, isHighFrame);
        var sleep = Prefs.HasKey(SleepKeyKey) ? Prefs.GetInt(SleepKeyKey, sleepKey) : sleepKey;
        var effect = ReadSwitch(EffectKey, isEffectOn);
        var shake = ReadSwitch(ShakeKey, isShakeOn);
        var effectVolume = Prefs.HasKey(EffectVolumeKey) ? Prefs.GetFloat(EffectVolumeKey, volumeEff) : volumeEff;
        var bgmVolume = Prefs.HasKey(BgmVolumeKey) ? Prefs.GetFloat(BgmVolumeKey, volumeBgm) : volumeBgm;
        SetPushAlarm(push);
        SetHighFrame(highFrame);
        SetSleepKey(sleep);
        SetEffect(effect);
        SetShake(shake);
        SetEffectVolume(effectVolume);
        SetBgmVolume(bgmVolume);
    }

    public void SetPushAlarm(bool isOn)
    {
        isPushOn = isOn;
        WriteSwitch(PushKey, isOn);
        MainSceneTarget<IPushMessageStatus>()?.UpdateStatus();
    }

    public void SetHighFrame(bool isOn)
    {
        isHighFrame = isOn;
        WriteSwitch(HighFrameKey, isOn);
        if (IsMainScene)
            Time.TargetFrameRate = isOn ? 60 : 30;
    }

    public void SetSleepKey(int key)
    {
        sleepKey = key;
        Prefs.SetInt(SleepKeyKey, key);
        MainSceneTarget<IAutoSleep>()?.SetAutoSleep(key);
    }

    public void SetEffect(bool isOn)
    {
        isEffectOn = isOn;
        WriteSwitch(EffectKey, isOn);
        MainSceneTarget<IBattleCameraOptions>()?.SetEffectOn(isOn);
    }

    public void SetShake(bool isOn)
    {
        isShakeOn = isOn;
        WriteSwitch(ShakeKey, isOn);
        MainSceneTarget<IBattleCameraOptions>()?.SetShakeOn(isOn);
    }

    public void SetEffectVolume(float volume)
    {
        volumeEff = volume;
        Prefs.SetFloat(EffectVolumeKey, volume);
        _sound.SetEffVolume(volume);
    }

    public void SetBgmVolume(float volume)
    {
        volumeBgm = volume;
        Prefs.SetFloat(BgmVolumeKey, volume);
        _sound.SetBgmVolume(volume);
    }

    /// <summary>The login reply's nickname and country; the nickname now counts as set.</summary>
    public void UpdateUserData(string nickname, int country)
    {
        _nickname.Value = nickname ?? string.Empty;
        _country.Value = country;
        hasNickname = true;
    }

    /// <summary>
    /// Opens the menus that every main mission below <paramref name="level"/> (the current main mission's key)
    /// unlocks and locks the rest; each menu's own row flags still apply on top.
    /// </summary>
    public void UpdateUserLockInfo(int level)
    {
        var unlocked = new HashSet<int>();
        foreach (var mission in _mainMissions)
        {
            if (mission.Key < level && mission.UnlockMenuKeys is { } keys)
                unlocked.UnionWith(keys);
        }
        foreach (var (key, menu) in _menus)
            menu.UpdateUserLockInfo(!unlocked.Contains((int)key));
    }

    /// <summary>A feature's red dot for its menu; a menu without a row is ignored.</summary>
    public void UpdateMenuAlarm(EMenu menu, bool isActive)
    {
        if (_menus.TryGetValue(menu, out var found))
            found.SetRewardActive(isActive);
    }

    public bool CheckNewSkill(int key) => _newSkillIndexes.Contains(key);

    public void AddNewSkillIndex(int key) => AddMark(_newSkillIndexes, NewSkillsKey, key);

    public void RemoveNewSkillIndex(int key) => RemoveMark(_newSkillIndexes, NewSkillsKey, key);

    public bool CheckNewTreasure(int key) => _newTreasureIndexes.Contains(key);

    public void AddNewTreasureIndex(int key) => AddMark(_newTreasureIndexes, NewTreasuresKey, key);

    public void RemoveNewTreasureIndex(int key) => RemoveMark(_newTreasureIndexes, NewTreasuresKey, key);

    public bool CheckNewAvatar(int key) => _newAvatarIndexes.Contains(key);

    public void AddNewAvatarIndex(int key) => AddMark(_newAvatarIndexes, NewAvatarsKey, key);

    public void RemoveNewAvatarIndex(int key) => RemoveMark(_newAvatarIndexes, NewAvatarsKey, key);

    /// <summary>True for a notice never read on this device.</summary>
    public bool CheckNewNotice(int key) => !_readNoticeIndexs.Contains(key);

    public void AddReadNoticeIndex(int key) => AddMark(_readNoticeIndexs, ReadNoticesKey, key);

    /// <summary>Records the outcome of the review flow for later runs; this run keeps what it read at start-up.</summary>
    public void SetRequestReview(bool isDone) => Prefs.SetInt(RequestReviewKey, isDone ? 1 : 0);

    /// <summary>Forgets the account and the device's progress marks; the options and the read notices stay.</summary>
    public void RemoveAllLocalData()
    {
        foreach (var key in s_localDataKeys)
            Prefs.DeleteKey(key);
        foreach (var row in _menuTable)
            Prefs.DeleteKey(PrefsKey.Menu(row.Key));
        foreach (var row in _tutorials)
            Prefs.DeleteKey(PrefsKey.Tutorial(row.Key));
    }

    private static bool IsMainScene => Scenes.ActiveScene.Name == SceneNames.Main;

    // The scene-bound parts of the options act only in the main scene, on whatever component offers them there.
    private static T? MainSceneTarget<T>()
        where T : class =>
        IsMainScene ? SceneObject.FindObjectOfType<T>() : null;

    // A stored switch is on exactly when it holds 1; a key of another kind keeps the default.
    private static bool ReadSwitch(string key, bool defaultValue) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key, defaultValue ? 1 : 0) == 1 : defaultValue;

    private static void WriteSwitch(string key, bool isOn) => Prefs.SetInt(key, isOn ? 1 : 0);

    // Text that is not a JSON array of numbers leaves the list empty; the next change rewrites it.
    private static List<int> ReadMarks(string key)
    {
        if (!Prefs.HasKey(key))
            return new List<int>();
        var parsed = JsonIntArray.Parse(Prefs.GetString(key));
        if (!parsed.IsOk)
        {
            DebugLog.LogWarning("Device key {0} is not a list of numbers: {1}", key, parsed.Error);
            return new List<int>();
        }
        return new List<int>(parsed.Value);
    }

    private static void AddMark(List<int> marks, string key, int value)
    {
        if (marks.Contains(value))
            return;
        marks.Add(value);
        Prefs.SetString(key, JsonSerializer.Serialize(marks, ModelJsonContext.Default.ListInt32));
    }

    private static void RemoveMark(List<int> marks, string key, int value)
    {
        if (!marks.Remove(value))
            return;
        Prefs.SetString(key, JsonSerializer.Serialize(marks, ModelJsonContext.Default.ListInt32));
    }
}
