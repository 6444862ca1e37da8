namespace LocalServer.Players;

using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

/// <summary>
/// Every player in memory, each change committed to a SQLite database (WAL journal) in a transaction of its own
/// before the request's reply goes out. A database that cannot be read, fails its check or holds values out of
/// range is refused at start and never written. A players file of earlier servers is imported once into a new
/// database and kept aside.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    public const int DefaultMaxPlayers = 100_000;
    public const int DefaultMaxPurchases = 1_000;

    private readonly ConcurrentDictionary<string, PlayerState> _players = new(StringComparer.Ordinal);
    /// <summary>How stale the stored time of a player's last request may grow before a request that changes nothing else is written.</summary>
    public static readonly TimeSpan SeenInterval = TimeSpan.FromSeconds(30);

    // The state as last committed, to undo a request that failed half way.
    private readonly ConcurrentDictionary<string, CommittedState> _committed = new(StringComparer.Ordinal);
    // The state last handed to the writer (committed or still queued): a write that changes nothing is skipped
    // against it, not against the committed one, or a change back to the committed state behind a queued
    // write would be lost when that write lands.
    private readonly ConcurrentDictionary<string, CommittedState> _latest = new(StringComparer.Ordinal);
    // Keyed by the nickname's duplicate key, so names that only look alike are one name.
    private readonly Dictionary<string, string> _nicknames = new(StringComparer.Ordinal);
    // Who holds each store transaction (its SHA-256): one purchase pays one player, once.
    private readonly Dictionary<string, string> _receipts = new(StringComparer.Ordinal);
    private readonly object _createLock = new();
    private readonly object _writeLock = new();
    private readonly Action<string> _log;
    private SqliteConnection? _connection;
    private StoreStatement? _upsert;
    private StoreStatement? _clearParts;
    private StoreStatement? _rename;
    private StoreStatement? _part;
    // One writer thread takes the committed changes from this channel, many to one transaction, so a slow disk
    // costs a batch rather than every player a wait of their own. Requests of every player queue here at once:
    // a channel takes them under one short lock, where a bounded collection took two.
    private Channel<PendingWrite>? _writes;
    private Thread? _writer;
    private int _queued;
    private JournalFolder? _journal;

    // The journal file's size kept after it was folded in, in bytes.
    private const int JournalBytesKept = 64 * 1024 * 1024;

    // The database's pages kept in memory, in kilobytes.
    private const int CacheKilobytes = 256 * 1024;

    /// <summary>Changes one transaction holds at most.</summary>
    public const int MaxBatch = 1024;

    // A new player's first write stores its whole state; later ones only the members that changed (their places
    // in the committed state's members).
    private sealed record PendingWrite(string UserId, bool Whole, List<int> Changed, string? Nickname, bool NicknameChanged,
        CommittedState Committed, CommittedState? Base, TaskCompletionSource Done);

    /// <param name="file">The database file; null keeps players in memory only.</param>
    public PlayerStore(string? file, Action<string> log, int maxPlayers = DefaultMaxPlayers, int maxPurchases = DefaultMaxPurchases)
    {
        File = file;
        _log = log;
        MaxPlayers = maxPlayers;
        MaxPurchases = maxPurchases;
        Accounts = new AccountStore(_writeLock, maxPlayers);
    }

    /// <summary>The sign-in accounts, kept in the same database.</summary>
    public AccountStore Accounts { get; }

    /// <summary>What other players see in place of a player's user id; its key is kept beside the database.</summary>
    public PlayerHandles Handles { get; private set; } = new();

    public string? File { get; }

    public int MaxPlayers { get; }

    /// <summary>Receipts kept per player; a purchase beyond them is refused.</summary>
    public int MaxPurchases { get; }

    /// <summary>Where an imported players file was moved, if one was.</summary>
    public string? ImportedFileKeptAs { get; private set; }

    public int Count => _players.Count;

    public IEnumerable<PlayerState> All => _players.Values;

    /// <summary>Opens (or creates) the database and reads every player. Throws <see cref="PlayerStoreException"/> for a store it will not use.</summary>
    public void Open()
    {
        if (File is null)
            return;
        if (Directory.Exists(File))
            throw new PlayerStoreException($"The player database {File} is a folder, not a database file; it was left as it is. Move it away to start without players.");
        string journal = File + "-wal";
        string legacy = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(File))!, LegacySave.FileName);
        bool fresh = !System.IO.File.Exists(File);
        // The journal holds changes the database has not taken in yet: without the database it belongs to, a new
        // one would throw it away.
        if (fresh && System.IO.File.Exists(journal))
            throw new PlayerStoreException($"The player database's journal {journal} is there without its database {File}; both were left as they are. Put the database back beside it, or move the journal away to start without players.");
        // A new database is made whole under another name before it takes this one, so no start of this server
        // leaves an empty file here: one is a database cut short, or a file someone emptied.
        if (!fresh && new FileInfo(File).Length == 0)
            throw new PlayerStoreException($"The player database {File} is empty (0 bytes); it was left as it is. Restore a copy, or move it away to start without players.");
        List<PlayerState>? imported = null;
        if (fresh && System.IO.File.Exists(legacy))
        {
            try
            {
                imported = LegacySave.Read(legacy);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new PlayerStoreException($"The players file {legacy} cannot be imported ({e.Message}); it was left as it is. Move it away to start without those players.", e);
            }
            foreach (PlayerState player in imported)
            {
                if (PlayerCheck.Problem(player, MaxPurchases) is { } problem)
                    throw new PlayerStoreException($"The players file {legacy} holds a player with {problem}; it was left as it is and nothing was imported.");
            }
        }

        try
        {
            if (fresh)
                MakeNew(File, imported);
            // Everything is read and checked on a connection that cannot write, so a database refused here is
            // left byte for byte as it was; only one that passes is opened for writing.
            using (SqliteConnection reading = StoreConnection.OpenReadOnly(File))
            {
                Check(reading);
                int version = CheckLayout(reading);
                ReadAll(reading, version);
                if (version >= AccountsVersion)
                    Accounts.Load(reading, File);
            }
            _connection = StoreConnection.Open(File);
            Execute(Settings);
            // The writer revisits every player's rows all the time: pages kept in memory are not read back from the file each write.
            Execute($"PRAGMA cache_size = -{CacheKilobytes};");
            StoreSchema.Migrate(_connection, File);
            PrepareCommands();
            if (imported is not null)
                Imported(imported, legacy);
            Accounts.Attach(_connection);
            // The journal is folded in by a thread of its own; a limit keeps its file from staying large after a busy spell.
            Execute($"PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {JournalBytesKept};");
            _journal = new JournalFolder(File, _log);
            _writes = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "player store writer" };
            _writer.Start();
        }
        catch (SqliteException e)
        {
            Close(checkpoint: false);
            throw new PlayerStoreException($"The player database {File} cannot be used ({e.Message}); it was left as it is. Restore a copy or move it away to start without players.", e);
        }
        catch
        {
            Close(checkpoint: false);
            throw;
        }
        foreach (string file in new[] { File, journal, File + "-shm" })
            OwnerOnly.Restrict(file);
        Handles = PlayerHandles.InFolder(Path.GetDirectoryName(Path.GetFullPath(File))!);
    }

    // The layout version from which the accounts' tables exist.
    private const int AccountsVersion = 2;

    // The layout version from which a player's changed members have a table of their own.
    private const int PartsVersion = 3;

    private const string Settings = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;";

    // A new database gets its journal mode, its layout and the players of an earlier server's file under a name
    // of its own, and takes the database's name only then; a start that stopped half way leaves that file, which
    // is never the database, and the next start makes it again.
    private static void MakeNew(string file, List<PlayerState>? imported)
    {
        string making = file + ".new";
        foreach (string left in new[] { making, making + "-wal", making + "-shm", making + "-journal" })
            System.IO.File.Delete(left);
        OwnerOnly.CreateFile(making);
        using (SqliteConnection connection = StoreConnection.Open(making))
        {
            StoreConnection.Execute(connection, Settings);
            StoreSchema.Migrate(connection, making);
            if (imported is not null)
                Import(connection, imported);
            StoreConnection.Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        // The last connection's close folds the journal in and removes it, so the file is whole on its own.
        System.IO.File.Move(making, file, overwrite: false);
    }

    private static void Import(SqliteConnection connection, List<PlayerState> players)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO players (user_id, nickname, state, updated_at) VALUES ($id, $nickname, $state, $at);";
        SqliteParameter id = insert.Parameters.Add("$id", SqliteType.Text);
        SqliteParameter nickname = insert.Parameters.Add("$nickname", SqliteType.Text);
        SqliteParameter state = insert.Parameters.Add("$state", SqliteType.Text);
        insert.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        foreach (PlayerState player in players)
        {
            id.Value = player.UserId;
            nickname.Value = player.Nickname.Length > 0 ? player.Nickname : DBNull.Value;
            state.Value = System.Text.Encoding.UTF8.GetString(PlayerJson.Write(player));
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Writes queued and not yet taken by the writer.</summary>
    internal int QueuedWrites => Volatile.Read(ref _queued);

    public bool TryGet(string userId, out PlayerState player) => _players.TryGetValue(userId, out player!);

    /// <summary>The player of a user id, made new if there is none; false when a new one would pass the cap.</summary>
    public bool TryGetOrCreate(string userId, DateTime now, out PlayerState player, out bool created)
    {
        created = false;
        if (_players.TryGetValue(userId, out player!))
            return true;
        lock (_createLock)
        {
            if (_players.TryGetValue(userId, out player!))
                return true;
            if (_players.Count >= MaxPlayers)
                return false;
            player = new PlayerState { UserId = userId, CreatedAt = now, LastSeen = now };
            _players[userId] = player;
            created = true;
            return true;
        }
    }

    /// <summary>For tests and tools: the player of a user id, made (not yet committed) if there is none.</summary>
    public PlayerState GetOrCreate(string userId, DateTime now) =>
        TryGetOrCreate(userId, now, out PlayerState player, out _) ? player : throw new InvalidOperationException("the player cap is reached");

    /// <summary>Reserves a nickname for a player; false when another player holds it (letter case and look-alike letters ignored).</summary>
    public bool TryClaimNickname(string nickname, string userId)
    {
        string key = global::Game.Shared.Account.NicknameText.DuplicateKey(nickname);
        lock (_nicknames)
        {
            if (_nicknames.TryGetValue(key, out string? holder))
                return holder == userId;
            _nicknames[key] = userId;
            return true;
        }
    }

    /// <summary>
    /// Reserves a store transaction for a player; false when another player holds it. Call with the player
    /// locked, and <see cref="ReleaseReceipt"/> when the purchase is not committed.
    /// </summary>
    public bool TryClaimReceipt(string receiptSha256, string userId)
    {
        lock (_receipts)
        {
            if (_receipts.TryGetValue(receiptSha256, out string? holder))
                return holder == userId;
            _receipts[receiptSha256] = userId;
            return true;
        }
    }

    /// <summary>Gives back a transaction claimed for a purchase that was not committed.</summary>
    public void ReleaseReceipt(string receiptSha256, string userId)
    {
        lock (_receipts)
        {
            if (_receipts.TryGetValue(receiptSha256, out string? holder) && holder == userId)
                _receipts.Remove(receiptSha256);
        }
    }

    /// <summary>
    /// Writes the player's state and returns once it is committed. Call with the player locked. A request that
    /// changed nothing but the time it was made is written only once that time is <see cref="SeenInterval"/>
    /// newer than the stored one. Throws <see cref="PlayerStoreException"/> when the write fails; the caller
    /// then reverts.
    /// </summary>
    public void Commit(PlayerState player) => CommitAsync(player).GetAwaiter().GetResult();

    /// <summary>
    /// Takes the player's state as it is now (call with the player locked) and queues it for the writer; the
    /// task completes once the transaction holding it has committed, and fails with
    /// <see cref="PlayerStoreException"/> when it could not be written. Replies wait for it, the lock need not.
    /// </summary>
    public Task CommitAsync(PlayerState player)
    {
        _latest.TryGetValue(player.UserId, out CommittedState? last);
        ReadOnlySpan<byte> json = PlayerJson.WriteShared(player);
        if (last is not null && player.LastSeen - last.LastSeen < SeenInterval && SameApartFromSeen(json, last.Json))
            return Task.CompletedTask;
        return Write(player, last, json.ToArray());
    }

    // The time of the last request is the state's last member; what comes before it is everything else.
    private static bool SameApartFromSeen(ReadOnlySpan<byte> json, ReadOnlySpan<byte> last)
    {
        ReadOnlySpan<byte> member = ",\"LastSeen\":"u8;
        int at = json.LastIndexOf(member);
        int lastAt = last.LastIndexOf(member);
        return at >= 0 && at == lastAt && json[..at].SequenceEqual(last[..lastAt]);
    }

    private Task Write(PlayerState player, CommittedState? last, byte[]? json = null)
    {
        json ??= PlayerJson.Write(player);
        var committed = new CommittedState(json, player.LastSeen, player.Nickname);
        _latest[player.UserId] = committed;
        if (_writes is null)
        {
            _committed[player.UserId] = committed;
            return Task.CompletedTask;
        }
        // The nickname's unique index is touched only when the nickname changes.
        bool nicknameChanged = last is null || last.Nickname != player.Nickname;
        var write = new PendingWrite(player.UserId, last is null, last is null ? [] : PlayerParts.Changed(json, committed.Members, last.Json, last.Members),
            player.Nickname.Length > 0 ? player.Nickname : null, nicknameChanged, committed, last, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        Interlocked.Increment(ref _queued);
        if (!_writes.Writer.TryWrite(write))
        {
            Interlocked.Decrement(ref _queued);
            return Task.FromException(new PlayerStoreException($"The player database {File} could not be written (the store is closing)"));
        }
        return write.Done.Task;
    }

    private void WriteLoop()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        ChannelReader<PendingWrite> writes = _writes!.Reader;
        while (true)
        {
            batch.Clear();
            while (batch.Count < MaxBatch && writes.TryRead(out PendingWrite? write))
                batch.Add(write);
            Interlocked.Add(ref _queued, -batch.Count);
            if (batch.Count > 0)
            {
                WriteBatch(batch);
                continue;
            }
            // Nothing queued: the thread sleeps until a write comes, or ends once the channel is closed and empty.
            ValueTask<bool> more = writes.WaitToReadAsync();
            if (!(more.IsCompleted ? more.Result : more.AsTask().GetAwaiter().GetResult()))
                break;
        }
    }

    private void WriteBatch(List<PendingWrite> batch)
    {
        Exception? failure = null;
        string at = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        List<PendingWrite> standing = Standing(batch, out HashSet<PendingWrite>? orphans);
        lock (_writeLock)
        {
            try
            {
                if (_connection is null)
                    throw new InvalidOperationException("the database is closed");
                using SqliteTransaction transaction = _connection.BeginTransaction();
                foreach (PendingWrite write in OnePerPlayer(standing))
                    Store(write, at);
                transaction.Commit();
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                failure = new PlayerStoreException($"The player database {File} could not be written ({e.Message})", e);
            }
        }
        foreach (PendingWrite write in batch)
        {
            Exception? failed = orphans?.Contains(write) == true
                ? new PlayerStoreException($"The player database {File} could not be written (an earlier change of the player failed)")
                : failure;
            if (failed is null)
            {
                _committed[write.UserId] = write.Committed;
                write.Done.TrySetResult();
            }
            else
            {
                // The failed state is reverted, so later writes compare with what is committed again.
                if (_committed.TryGetValue(write.UserId, out CommittedState? kept))
                    _latest.TryUpdate(write.UserId, kept, write.Committed);
                else
                    _latest.TryRemove(new KeyValuePair<string, CommittedState>(write.UserId, write.Committed));
                write.Done.TrySetException(failed);
            }
        }
    }

    // A write holds only what changed since the state it was worked out against; when that state was never
    // committed (its write failed), neither is this one, nor any after it.
    private List<PendingWrite> Standing(List<PendingWrite> batch, out HashSet<PendingWrite>? orphans)
    {
        orphans = null;
        var before = new Dictionary<string, CommittedState?>(StringComparer.Ordinal);
        var standing = new List<PendingWrite>(batch.Count);
        foreach (PendingWrite write in batch)
        {
            CommittedState? expected = before.TryGetValue(write.UserId, out CommittedState? queued) ? queued : _committed.GetValueOrDefault(write.UserId);
            if (!ReferenceEquals(expected, write.Base))
            {
                (orphans ??= new HashSet<PendingWrite>(ReferenceEqualityComparer.Instance)).Add(write);
                continue;
            }
            before[write.UserId] = write.Committed;
            standing.Add(write);
        }
        return standing;
    }

    // Every statement of a write touches exactly one row: fewer means the player's row went missing. A member's
    // row names its player's row, so one gone missing fails the write without a look of its own.
    private void Store(PendingWrite write, string at)
    {
        byte[] json = write.Committed.Json;
        if (write.Whole)
        {
            _clearParts!.Bind(1, write.UserId);
            _clearParts.Run();
            _upsert!.Bind(1, write.UserId);
            _upsert.Bind(2, write.Nickname);
            _upsert.Bind(3, json);
            _upsert.Bind(4, at);
            _upsert.RunOnOneRow();
            return;
        }
        // The nickname's unique index is touched only when the nickname changes.
        if (write.NicknameChanged)
        {
            _rename!.Bind(1, write.UserId);
            _rename.Bind(2, write.Nickname);
            _rename.Bind(3, at);
            _rename.RunOnOneRow();
        }
        if (write.Changed.Count == 0)
            return;
        _part!.Bind(1, write.UserId);
        foreach (int place in write.Changed)
        {
            PlayerParts.Member member = write.Committed.Members[place];
            _part.Bind(2, member.Name(json));
            _part.Bind(3, member.Value(json));
            _part.RunOnOneRow();
        }
    }

    // The writes of one player in a batch commit together, so only the last state counts: they are stored as one,
    // with every member any of them changed. A first write or a nickname change stays as it is, in its place, so
    // the row exists before its members and a nickname is let go before another player takes it.
    private static List<PendingWrite> OnePerPlayer(List<PendingWrite> batch)
    {
        var stored = new List<PendingWrite>(batch.Count);
        var open = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (PendingWrite write in batch)
        {
            if (write.Whole || write.NicknameChanged)
            {
                open.Remove(write.UserId);
                stored.Add(write);
            }
            else if (open.TryGetValue(write.UserId, out int at))
            {
                stored[at] = Joined(stored[at], write);
            }
            else
            {
                open[write.UserId] = stored.Count;
                stored.Add(write);
            }
        }
        return stored;
    }

    private static PendingWrite Joined(PendingWrite earlier, PendingWrite later)
    {
        PlayerParts.Member[] members = later.Committed.Members;
        byte[] json = later.Committed.Json;
        var changed = new bool[members.Length];
        foreach (int place in later.Changed)
            changed[place] = true;
        byte[] earlierJson = earlier.Committed.Json;
        foreach (int place in earlier.Changed)
        {
            ReadOnlySpan<byte> name = earlier.Committed.Members[place].Name(earlierJson);
            int? found = place < members.Length && members[place].Name(json).SequenceEqual(name) ? place : PlayerParts.Find(json, members, name);
            // A member the later state no longer has cannot be laid over: the whole state is stored instead.
            if (found is not int at)
                return later with { Whole = true };
            changed[at] = true;
        }
        var places = new List<int>(later.Changed.Count + earlier.Changed.Count);
        for (int i = 0; i < changed.Length; i++)
        {
            if (changed[i])
                places.Add(i);
        }
        return later with { Changed = places };
    }

    /// <summary>Writes the time of the last request of every player whose stored one is older (at a stop in order).</summary>
    public void WriteLastSeen()
    {
        // All queued before any is awaited, so the writer takes them in a few transactions rather than one each.
        var writes = new List<Task>();
        foreach (PlayerState player in _players.Values)
        {
            lock (player)
            {
                if (_latest.TryGetValue(player.UserId, out CommittedState? last) && last.LastSeen != player.LastSeen)
                    writes.Add(Write(player, last));
            }
        }
        foreach (Task write in writes)
        {
            try
            {
                write.GetAwaiter().GetResult();
            }
            catch (PlayerStoreException e)
            {
                _log(e.Message);
                return;
            }
        }
    }

    /// <summary>
    /// Puts the player back as last committed (call with the player locked). A player never committed is
    /// removed again, and a nickname it claimed on the way is released.
    /// </summary>
    public void Revert(PlayerState player)
    {
        string claimed = player.Nickname;
        if (_committed.TryGetValue(player.UserId, out CommittedState? last))
            PlayerJson.CopyInto(PlayerJson.Read(last.Json), player);
        else
            _players.TryRemove(new KeyValuePair<string, PlayerState>(player.UserId, player));
        ReleaseNickname(claimed, player.UserId);
    }

    /// <summary>Releases a nickname the player holds in memory but not in its committed state.</summary>
    public void ReleaseNickname(string nickname, string userId)
    {
        if (nickname.Length == 0)
            return;
        string key = global::Game.Shared.Account.NicknameText.DuplicateKey(nickname);
        if (TryGet(userId, out PlayerState? kept) && global::Game.Shared.Account.NicknameText.DuplicateKey(kept.Nickname) == key && _committed.ContainsKey(userId))
            return;
        lock (_nicknames)
        {
            if (_nicknames.TryGetValue(key, out string? holder) && holder == userId)
                _nicknames.Remove(key);
        }
    }

    public void Dispose()
    {
        if (_connection is not null && _writes is not null)
            WriteLastSeen();
        StopWriter();
        Close(checkpoint: true);
    }

    private void StopWriter()
    {
        // The channel stays, closed: a write that comes later fails instead of being taken as written.
        if (_writes is null || !_writes.Writer.TryComplete())
            return;
        _writer?.Join();
        _writer = null;
    }

    private void Close(bool checkpoint)
    {
        _journal?.Dispose();
        _journal = null;
        lock (_writeLock)
        {
            foreach (StoreStatement? statement in new[] { _upsert, _clearParts, _rename, _part })
                statement?.Dispose();
            _upsert = _clearParts = _rename = _part = null;
            Accounts.Detach();
            if (_connection is not null)
            {
                try
                {
                    if (checkpoint)
                        Execute("PRAGMA wal_checkpoint(TRUNCATE);");
                }
                catch (SqliteException e)
                {
                    _log("the player database could not fold its journal in at the stop: " + e.Message);
                }
                _connection.Dispose();
                _connection = null;
            }
        }
    }

    // An unreadable or damaged file fails here, on the connection that cannot write.
    private void Check(SqliteConnection reading)
    {
        using SqliteCommand check = reading.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        using SqliteDataReader reader = check.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
            problems.Add(reader.GetString(0));
        if (problems is not ["ok"])
            throw new PlayerStoreException($"The player database {File} is damaged ({string.Join("; ", problems.Take(3))}); it was left as it is. Restore a copy or move it away to start without players.");
    }

    // A file another program made, or a newer server, is refused before it is opened for writing. The layout
    // version read says which tables there are to read.
    private int CheckLayout(SqliteConnection reading)
    {
        int version = StoreSchema.ReadVersion(reading);
        if (version > StoreSchema.Version)
            throw new PlayerStoreException($"The player database {File} has layout version {version}, newer than this server's {StoreSchema.Version}; it was left as it is.");
        using SqliteCommand count = reading.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_master;";
        if (version == 0 && Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            throw new PlayerStoreException($"The file {File} is a SQLite database of another program, not a player database; it was left as it is. Move it away to start without players.");
        return version;
    }

    private void PrepareCommands()
    {
        _upsert = new StoreStatement(_connection!, """
            INSERT INTO players (user_id, nickname, state, updated_at) VALUES (?1, ?2, ?3, ?4)
            ON CONFLICT (user_id) DO UPDATE SET nickname = excluded.nickname, state = excluded.state, updated_at = excluded.updated_at;
            """);
        _clearParts = new StoreStatement(_connection!, "DELETE FROM player_parts WHERE user_id = ?1;");
        _rename = new StoreStatement(_connection!, "UPDATE players SET nickname = ?2, updated_at = ?3 WHERE user_id = ?1;");
        _part = new StoreStatement(_connection!, """
            INSERT INTO player_parts (user_id, part, value) VALUES (?1, ?2, ?3)
            ON CONFLICT (user_id, part) DO UPDATE SET value = excluded.value;
            """);
    }

    // The players the new database was made with: into memory, and the file they came from kept aside.
    private void Imported(List<PlayerState> players, string legacy)
    {
        int row = 0;
        foreach (PlayerState player in players)
            Take(player, ++row);
        ImportedFileKeptAs = legacy + ".imported";
        System.IO.File.Move(legacy, ImportedFileKeptAs, overwrite: false);
        OwnerOnly.Restrict(ImportedFileKeptAs);
        _log($"imported {players.Count} players from {legacy} into {File}; the file was kept as {ImportedFileKeptAs}");
    }

    private static Dictionary<string, Dictionary<string, string>> ReadParts(SqliteConnection reading, int version)
    {
        var parts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (version < PartsVersion)
            return parts;
        using SqliteCommand read = reading.CreateCommand();
        read.CommandText = "SELECT user_id, part, value FROM player_parts;";
        using SqliteDataReader reader = read.ExecuteReader();
        while (reader.Read())
        {
            string userId = reader.GetString(0);
            if (!parts.TryGetValue(userId, out Dictionary<string, string>? own))
                parts[userId] = own = new Dictionary<string, string>(StringComparer.Ordinal);
            own[reader.GetString(1)] = reader.GetString(2);
        }
        return parts;
    }

    private void ReadAll(SqliteConnection reading, int version)
    {
        if (version == 0)
            return;
        Dictionary<string, Dictionary<string, string>> parts = ReadParts(reading, version);
        using SqliteCommand read = reading.CreateCommand();
        read.CommandText = "SELECT user_id, state FROM players;";
        using SqliteDataReader reader = read.ExecuteReader();
        int row = 0;
        while (reader.Read())
        {
            row++;
            string userId = reader.GetString(0);
            string state = reader.GetString(1);
            PlayerState player;
            try
            {
                player = PlayerJson.Read(PlayerParts.Merge(state, parts.Remove(userId, out var own) ? own : s_noParts));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                throw new PlayerStoreException($"The player database {File} holds a player (row {row}) that does not read ({e.Message}); it was left as it is.", e);
            }
            string? problem = player.UserId != userId ? "a state that names another user id" : PlayerCheck.Problem(player, MaxPurchases);
            if (problem is not null)
                throw new PlayerStoreException($"The player database {File} holds a player (row {row}) with {problem}; it was left as it is.");
            Take(player, row);
        }
        if (parts.Count > 0)
            throw new PlayerStoreException($"The player database {File} holds members of a player it has no row for ({parts.Keys.First()}); it was left as it is.");
    }

    // A stored player into memory, as committed.
    private void Take(PlayerState player, int row)
    {
        // Names that only earlier, looser checks told apart both stay; the database's own index keeps exact ones unique.
        if (player.Nickname.Length > 0 && !TryClaimNickname(player.Nickname, player.UserId))
            _log($"two players' nicknames differ only in letter case or look-alike letters (row {row}); both are kept");
        // Earlier servers granted a transaction once per player; the first holder keeps it.
        foreach (PurchaseRecord purchase in player.Purchases)
            TryClaimReceipt(purchase.ReceiptSha256, player.UserId);
        _players[player.UserId] = player;
        _committed[player.UserId] = _latest[player.UserId] = new CommittedState(PlayerJson.Write(player), player.LastSeen, player.Nickname);
    }

    private static readonly Dictionary<string, string> s_noParts = new(StringComparer.Ordinal);

    private void Execute(string sql) => StoreConnection.Execute(_connection!, sql);
}
