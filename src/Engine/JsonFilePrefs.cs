namespace Engine;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Prefs kept in a JSON file. <see cref="IPrefsStore.Save"/> writes a temporary file beside it and moves it
/// over the old one, so a crash mid-write never leaves half a file. A damaged file is reported, kept aside as
/// "*.damaged" and replaced by an empty store; read or write failures are logged, never thrown. The file holds
/// the account id, so on Unix it is readable by its owner only (mode 0600), however it was left before.
/// </summary>
public sealed class JsonFilePrefs : MemoryPrefs
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public JsonFilePrefs(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The prefs file in the user's data folder for an application: &lt;local app data&gt;/&lt;app&gt;/prefs.json.</summary>
    public static string DefaultPath(string applicationName)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "user-data");
        return Path.Combine(root, applicationName, "prefs.json");
    }

    public string FilePath { get; }

    /// <summary>True when the file could not be read on opening (damaged or unreadable).</summary>
    public bool LoadFailed { get; private set; }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        KeepToOwner(FilePath);
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var data = JsonSerializer.Deserialize(bytes, EngineJsonContext.Default.PrefsData) ?? throw new JsonException("The file holds null.");
            data.Ints ??= new Dictionary<string, int>(StringComparer.Ordinal);
            data.Floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
            data.Strings ??= new Dictionary<string, string>(StringComparer.Ordinal);
            lock (Gate) Data = Rekey(data);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            LoadFailed = true;
            var aside = FilePath + ".damaged";
            EngineLog.Warning($"Prefs file \"{FilePath}\" is damaged ({ex.Message}); it is kept as \"{aside}\" and replaced by empty prefs.");
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                KeepToOwner(aside);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Could not keep the damaged prefs file aside: {moveEx.Message}");
            }
            lock (Gate) Dirty = true;
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LoadFailed = true;
            EngineLog.Error($"Prefs file \"{FilePath}\" could not be read ({ex.Message}); prefs start empty for this run.");
        }
    }

    // Deserialised dictionaries compare with the default comparer; keep ordinal ones.
    private static PrefsData Rekey(PrefsData d) => new()
    {
        Ints = new Dictionary<string, int>(d.Ints, StringComparer.Ordinal),
        Floats = new Dictionary<string, float>(d.Floats, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(d.Strings.Where(kv => kv.Value is not null), StringComparer.Ordinal),
    };

    public override void Save()
    {
        byte[] bytes;
        lock (Gate)
        {
            if (!Dirty && File.Exists(FilePath)) return;
            bytes = JsonSerializer.SerializeToUtf8Bytes(Data, EngineJsonContext.Default.PrefsData);
            Dirty = false;
        }
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A fresh temporary file is made owner-only from the start; a left-over one could be anything.
            if (File.Exists(temp)) File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (Gate) Dirty = true;
            EngineLog.Error($"Prefs could not be saved to \"{FilePath}\": {ex.Message}. The values are kept in memory and saved on the next try.");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void KeepToOwner(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0) File.SetUnixFileMode(path, OwnerOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not make \"{path}\" private to its owner: {ex.Message}");
        }
    }
}
