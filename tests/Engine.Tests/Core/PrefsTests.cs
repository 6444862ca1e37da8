/*
 * Checks the key-value preference store, in memory and as a JSON file, and the system that saves
 * it during play. Changes stay in memory until a save, so the tests open a second JsonFilePrefs on
 * the same path to see what reached the disk. xUnit builds a new instance for each case and
 * disposes it afterwards, so every case gets its own temporary folder. Tests that read the log or
 * run frames also need a live HeadlessHost.
 */
namespace Engine.Tests.Core;

using Engine;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// This is just a path and nothing creates the folder here: tests that plant a file create it
    /// themselves, the others rely on Save to do so.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // Cases that never save leave no folder, and Directory.Delete throws when the folder is
        // missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    private IPrefsStore Make(string kind) => kind == "memory" ? new MemoryPrefs() : new JsonFilePrefs(FilePath);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_are_typed_and_a_key_holds_one_kind(string kind)
    {
        var prefs = Make(kind);
        prefs.SetInt("Language", 3);
        prefs.SetFloat("BgmVolume", 0.25f);
        prefs.SetString("UUID", "abc");

        Assert.Equal(3, prefs.GetInt("Language"));
        Assert.Equal(0.25f, prefs.GetFloat("BgmVolume"));
        Assert.Equal("abc", prefs.GetString("UUID"));
        // The key holds the int 3, so a read as string yields the empty default and not "3".
        Assert.Equal("", prefs.GetString("Language"));
        Assert.Equal(7, prefs.GetInt("Missing", 7));

        // Writing another kind replaces the int: GetInt falls back to 0 while HasKey stays true.
        prefs.SetString("Language", "ko");
        Assert.Equal(0, prefs.GetInt("Language"));
        Assert.True(prefs.HasKey("Language"));
        prefs.DeleteKey("Language");
        Assert.False(prefs.HasKey("Language"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("UUID"));
    }

    [Fact]
    public void File_round_trip_survives_a_reopen_and_leaves_no_temporary_file()
    {
        var prefs = new JsonFilePrefs(FilePath);
        prefs.SetInt("Menu_3", 1);
        // JSON has no number literal for NaN, so the store needs a special form for it; the next
        // value does the same for quotes and non-Latin text.
        prefs.SetFloat("EffectVolume", float.NaN);
        prefs.SetString("ChatBlockList", "a,\"b\",한글");
        prefs.Save();

        var again = new JsonFilePrefs(FilePath);
        Assert.Equal(1, again.GetInt("Menu_3"));
        Assert.True(float.IsNaN(again.GetFloat("EffectVolume")));
        Assert.Equal("a,\"b\",한글", again.GetString("ChatBlockList"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The cases are broken syntax, an empty file, a JSON null, and well-formed JSON whose "ints"
    /// entry holds text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void A_damaged_file_is_reported_kept_aside_and_replaced(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        // The host must exist before the store is opened, since the constructor raises the warning
        // that its log has to catch.
        using var host = new HeadlessHost();

        var prefs = new JsonFilePrefs(FilePath);

        Assert.True(prefs.LoadFailed);
        Assert.False(prefs.HasKey("a"));
        Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Message.Contains("damaged"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        prefs.SetInt("a", 5);
        prefs.Save();
        Assert.Equal(5, new JsonFilePrefs(FilePath).GetInt("a"));
    }

    [Fact]
    public void A_failing_save_is_logged_and_the_values_stay()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "file-not-dir");
        // An ordinary file stands where the store needs a folder, so the save cannot create its
        // target.
        File.WriteAllText(blocker, "");
        var prefs = new JsonFilePrefs(Path.Combine(blocker, "prefs.json"));
        prefs.SetInt("k", 1);

        prefs.Save();

        Assert.Equal(1, prefs.GetInt("k"));
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("could not be saved"));
    }

    [Fact]
    public void Auto_save_writes_changes_during_play_once_per_interval()
    {
        using var host = new HeadlessHost(0.25);
        var prefs = new JsonFilePrefs(FilePath);
        // The static Prefs calls below reach this store through the loop, which is why IsDirty can
        // be checked on it.
        host.Loop.Prefs = prefs;
        host.Loop.AddSystem(new PrefsAutoSave(prefs, intervalSeconds: 1.0));
        host.RunFrame();

        Prefs.SetInt("HasAgreeTerms", 1);
        // With 0.25 s steps the clock is now at 0.75 s, short of the 1.0 s interval, so nothing is
        // written; the next three frames bring it to 1.5 s.
        host.RunFrames(2);
        Assert.False(File.Exists(FilePath));

        host.RunFrames(3);
        Assert.Equal(1, new JsonFilePrefs(FilePath).GetInt("HasAgreeTerms"));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only_when_made_rewritten_or_found_open()
    {
        // Unix file modes are not supported on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var prefs = new JsonFilePrefs(FilePath);
        prefs.SetString("UserId", "account-1");
        prefs.Save();
        Assert.Equal(ownerOnly, File.GetUnixFileMode(FilePath));

        // A file left readable by others (an older build, a copy) is closed on opening and on every rewrite,
        // and a left-over temporary file does not lend its mode to the new one.
        File.SetUnixFileMode(FilePath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var reopened = new JsonFilePrefs(FilePath);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(FilePath));
        File.WriteAllText(FilePath + ".tmp", "");
        File.SetUnixFileMode(FilePath + ".tmp", ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
        reopened.SetString("UserId", "account-2");
        reopened.Save();
        Assert.Equal(ownerOnly, File.GetUnixFileMode(FilePath));
        Assert.Equal("account-2", new JsonFilePrefs(FilePath).GetString("UserId"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        // A damaged file kept aside holds the same secrets.
        File.WriteAllText(FilePath, "{ broken");
        File.SetUnixFileMode(FilePath, ownerOnly | UnixFileMode.OtherRead);
        // Opening alone does the work, so the instance is dropped; the copy kept aside and the
        // file at the original path must both end up owner-only.
        _ = new JsonFilePrefs(FilePath);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(FilePath + ".damaged"));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(FilePath));
    }
}
