using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace LocalServer.Players;

/// <summary>
/// Every player in memory, saved to one JSON file: written whole to a temporary file and moved over the old
/// one, so a crash mid-write never leaves a half file. A save that cannot be read is moved aside and reported.
/// </summary>
public sealed class PlayerStore
{
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = false };

    private readonly ConcurrentDictionary<string, PlayerState> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _nicknames = new(StringComparer.OrdinalIgnoreCase);
    private readonly object _saveLock = new();
    private readonly Action<string> _log;
    private int _dirty;

    public PlayerStore(string? file, Action<string> log)
    {
        File = file;
        _log = log;
    }

    /// <summary>The save file; null keeps players in memory only.</summary>
    public string? File { get; }

    /// <summary>Where a save that could not be read was moved, if one was.</summary>
    public string? SetAside { get; private set; }

    public int Count => _players.Count;

    public IEnumerable<PlayerState> All => _players.Values;

    public bool TryGet(string userId, out PlayerState player) => _players.TryGetValue(userId, out player!);

    public PlayerState GetOrCreate(string userId, DateTime now)
    {
        PlayerState player = _players.GetOrAdd(userId, id => new PlayerState { UserId = id, CreatedAt = now, LastSeen = now });
        MarkDirty();
        return player;
    }

    /// <summary>Reserves a nickname for a player; false when another player holds it (letter case ignored).</summary>
    public bool TryClaimNickname(string nickname, string userId)
    {
        lock (_nicknames)
        {
            if (_nicknames.TryGetValue(nickname, out string? holder))
                return holder == userId;
            _nicknames[nickname] = userId;
            return true;
        }
    }

    public void MarkDirty() => Volatile.Write(ref _dirty, 1);

    public bool IsDirty => Volatile.Read(ref _dirty) == 1;

    /// <summary>Reads the save file into memory. A missing file is a fresh start.</summary>
    public void Load()
    {
        if (File is null || !System.IO.File.Exists(File))
            return;
        List<PlayerState> players;
        try
        {
            players = Parse(System.IO.File.ReadAllBytes(File));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            SetAside = File + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            System.IO.File.Move(File, SetAside, overwrite: true);
            _log($"The player save {File} cannot be read ({e.Message}); it was kept as {SetAside} and the server starts without players.");
            return;
        }
        foreach (PlayerState player in players)
        {
            _players[player.UserId] = player;
            if (player.Nickname.Length > 0)
                _nicknames[player.Nickname] = player.UserId;
        }
    }

    /// <summary>Writes every player if anything changed since the last save; false (and a log line) when the write failed.</summary>
    public bool Save()
    {
        if (File is null)
            return true;
        lock (_saveLock)
        {
            if (Interlocked.Exchange(ref _dirty, 0) == 0)
                return true;
            string temp = File + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(File))!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    Write(stream);
                    stream.Flush(flushToDisk: true);
                }
                System.IO.File.Move(temp, File, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                MarkDirty();
                TryDelete(temp);
                _log($"The player save {File} could not be written ({e.Message}); the players stay in memory and the next save tries again.");
                return false;
            }
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartArray("players");
        foreach (PlayerState player in _players.Values)
        {
            byte[] json;
            lock (player)
                json = JsonSerializer.SerializeToUtf8Bytes(player, s_json);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static List<PlayerState> Parse(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("players", out JsonElement list)
            || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("no \"players\" list");
        var players = new List<PlayerState>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement element in list.EnumerateArray())
        {
            PlayerState player = element.Deserialize<PlayerState>(s_json) ?? throw new InvalidDataException("a null player");
            if (string.IsNullOrEmpty(player.UserId) || !ids.Add(player.UserId))
                throw new InvalidDataException("a player without a user id, or two with the same one");
            player.Items ??= [];
            player.BestLevels ??= [];
            player.LevelRewards ??= [];
            player.Purchases ??= [];
            player.Nickname ??= string.Empty;
            players.Add(player);
        }
        return players;
    }

    private static void TryDelete(string file)
    {
        try
        {
            System.IO.File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
