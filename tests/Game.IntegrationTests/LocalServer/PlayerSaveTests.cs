/*
 * Tests how players are kept in the SQLite file: across restarts, when a write fails, when the
 * file is damaged, and when older forms of the data are found. Most tests use PlayerStore
 * directly: Open reads the file, GetOrCreate hands out a live PlayerState that the test changes in
 * place, and Commit writes it or Revert undoes it. Two tests go through a whole host and client
 * instead. The helpers at the end look into the file, or damage it, over a connection of their
 * own. Every file lies in a new folder, so no test sees another's data.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using global::LocalServer;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using Microsoft.Data.Sqlite;
using Protocol;

public class PlayerSaveTests
{
    [Fact]
    public async Task Progress_survives_a_restart_of_the_server_and_the_state_files_are_the_owners_only()
    {
        // Both hosts get the same folder, and the first is disposed at the end of its block,
        // before the second starts on the same address.
        string state = TestServers.NewFolder();
        long diamonds;
        await using (LocalServerHost host = await LocalServerHost.StartAsync(TestServers.Options(153, state)))
        {
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "keeper" });
            await client.ReceiveUntilAsync<S_Offline>();
            await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = "keeper", Country = "2" });
            await client.ReceiveAsync<S_SetupNicknameAndCountry>();
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = 1 });
            // The reply gives the total now held rather than the gain, so it can be compared with
            // the item list after the restart.
            diamonds = (await client.ReceiveAsync<S_MainStageClear>()).ChangedItems.Single(i => i.Id == 2).Cnt!.Value;
        }
        // Unix file modes do not exist on Windows. Elsewhere each file left in the folder must be
        // readable and writable by its owner and by nobody else.
        if (!OperatingSystem.IsWindows())
        {
            foreach (string file in Directory.GetFiles(state))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        await using (LocalServerHost host = await LocalServerHost.StartAsync(TestServers.Options(153, state)))
        {
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "keeper" });
            var pushes = await client.ReceiveUntilAsync<S_Offline>();
            var login = pushes.OfType<S_Login>().Single();
            Assert.Equal((true, "keeper", "2"), (login.HasNickname.GetValueOrDefault(), login.Nickname, login.Country));
            Assert.Equal(diamonds, pushes.OfType<S_ItemList>().Single().Items.Single(i => i.Id == 2).Cnt);
            // One cleared stage before the restart must read as 1 after it.
            Assert.Equal(1, pushes.OfType<S_MsChapterList>().Single().MsChapterList.Single(c => c.ChapterId == 1).Lscs);
        }
    }

    [Fact]
    public async Task A_change_the_database_does_not_take_gets_no_reply_and_is_undone_in_memory()
    {
        string state = TestServers.NewFolder();
        var log = new ConcurrentQueue<string>();
        await using LocalServerHost host = await LocalServerHost.StartAsync(TestServers.Options(176, state, log));
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = "unlucky" });
        await client.ReceiveUntilAsync<S_Offline>();

        // The row goes behind the server's back, so the next write finds nothing to update.
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(state, LocalServerHost.DatabaseFileName) + ";Pooling=False"))
        {
            connection.Open();
            using SqliteCommand delete = connection.CreateCommand();
            // The server keeps the player in memory, so it notices the missing row only when it
            // tries to write.
            delete.CommandText = "DELETE FROM players;";
            delete.ExecuteNonQuery();
        }
        await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
        await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = 1 });
        // Depending on how the connection ends, the client sees the end of the stream or a broken
        // connection; either shows that no reply came first.
        Exception closed = await Assert.ThrowsAnyAsync<Exception>(client.ReceiveAsync);
        Assert.True(closed is EndOfStreamException or IOException, "no reply and a closed session, not " + closed);

        // The player stays in memory after the failed write, but with the clear taken back.
        Assert.True(host.Players.TryGet("unlucky", out PlayerState player));
        // The server locks a player while working on it, so the test reads it under the same lock.
        lock (player)
            // As the login left it: the day's PvP tickets and nothing of the clear.
            Assert.Equal((0, (long)PvpMatching.DailyTickets), (player.BestLevel(1), player.Items.Values.Sum()));
        // The failure must also reach the log, since the client is only disconnected.
        Assert.Contains(log, line => line.Contains("could not be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs the name of a damage with words the error must contain. Except for "not a database",
    /// which the test makes itself, each name is also a case in MakeDatabase, so a new entry here
    /// needs one there or it throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "not a database", "not a database" },
        { "a newer layout", "newer" },
        { "a state that does not read", "does not read" },
        { "a count below zero", "out of range" },
        { "a best level past any cap", "out of range" },
        { "a row under another user id", "another user id" },
        { "a changed member that does not read", "does not read" },
        { "a changed member out of range", "out of range" },
        { "a changed member of no player", "no row for" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_out_of_range_database_is_refused_at_start_and_left_as_it_is(string damage, string said)
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        // The bytes repeat a pattern that starts with zero, so the file lacks the header every
        // SQLite database begins with.
        if (damage == "not a database")
            File.WriteAllBytes(file, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);
        else
            MakeDatabase(file, damage);
        // Taken after the damage and before the store exists, so the comparison further down
        // catches any repair or rewrite by Open.
        byte[] before = File.ReadAllBytes(file);

        var store = new PlayerStore(file, _ => { });
        var refused = Assert.Throws<PlayerStoreException>(store.Open);
        // The message has to name the file, so that whoever runs the server knows which one to
        // look at.
        Assert.Contains(file, refused.Message, StringComparison.Ordinal);
        Assert.Contains(said, refused.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, File.ReadAllBytes(file));
        store.Dispose();
    }

    [Fact]
    public void A_players_file_of_earlier_servers_is_imported_once_and_kept_aside()
    {
        string folder = TestServers.NewFolder();
        // The old players file lies next to the database, and Open finds it there without being
        // told.
        string legacy = Path.Combine(folder, LegacySave.FileName);
        const string content = """{"version":1,"players":[{"UserId":"old","Nickname":"oldie","Country":3,"Items":{"1":500},"BestLevels":{"1":12}}]}""";
        File.WriteAllText(legacy, content);
        var log = new ConcurrentQueue<string>();
        string file = Path.Combine(folder, LocalServerHost.DatabaseFileName);
        using (var store = new PlayerStore(file, log.Enqueue))
        {
            store.Open();
            Assert.True(store.TryGet("old", out PlayerState old));
            Assert.Equal(("oldie", 500L, 12), (old.Nickname, old.ItemCount(1), old.BestLevel(1)));
            // The import also registers nicknames, and they are compared without regard to case:
            // "oldie" blocks "OLDIE".
            Assert.False(store.TryClaimNickname("OLDIE", "someone"));
            // The old file is moved to another name with its content unchanged, so nothing of it
            // is lost.
            Assert.Equal(content, File.ReadAllText(store.ImportedFileKeptAs!));
        }
        Assert.False(File.Exists(legacy));

        // A players file that turns up later is not imported over the database.
        File.WriteAllText(legacy, """{"players":[{"UserId":"late"}]}""");
        using (var store = new PlayerStore(file, log.Enqueue))
        {
            store.Open();
            // Only the player imported the first time is there; "late" was not added.
            Assert.Equal(1, store.Count);
            Assert.True(store.TryGet("old", out _));
        }
    }

    /// <summary>
    /// In order: text that is not JSON, players that are not a list, an empty user id, the same
    /// user id twice, and an item count below zero. One bad player refuses the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"players\": 5}")]
    [InlineData("{\"players\": [{\"UserId\": \"\"}]}")]
    [InlineData("{\"players\": [{\"UserId\": \"a\"}, {\"UserId\": \"a\"}]}")]
    [InlineData("{\"players\": [{\"UserId\": \"a\", \"Items\": {\"1\": -5}}]}")]
    public void A_players_file_that_cannot_be_imported_is_refused_and_left_as_it_is(string content)
    {
        string folder = TestServers.NewFolder();
        string legacy = Path.Combine(folder, LegacySave.FileName);
        File.WriteAllText(legacy, content);
        string file = Path.Combine(folder, LocalServerHost.DatabaseFileName);
        var store = new PlayerStore(file, _ => { });
        var refused = Assert.Throws<PlayerStoreException>(store.Open);
        // The error names the players file here, not the database, because that is the one to
        // correct.
        Assert.Contains(legacy, refused.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(legacy));
        // No database may be left behind: a later start would find it and pass over the players
        // file, as the import test shows.
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Revert_puts_a_player_back_as_last_committed_and_forgets_one_never_committed()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        using var store = new PlayerStore(file, _ => { });
        store.Open();
        PlayerState kept = store.GetOrCreate("kept", DateTime.UtcNow);
        kept.Items[1] = 10;
        store.Commit(kept);
        // From here to Revert nothing is committed, so the stored count stays 10.
        kept.Items[1] = 99;
        kept.BestLevels[1] = 5;
        // The claim is held by the store, apart from the Nickname member, so Revert has two things
        // to undo.
        Assert.True(store.TryClaimNickname("claimed", "kept"));
        kept.Nickname = "claimed";
        store.Revert(kept);
        // Revert works on the object the test already holds; the asserts read the same instance.
        Assert.Equal((10L, 0, ""), (kept.ItemCount(1), kept.BestLevel(1), kept.Nickname));
        // Another player can take the name only if Revert released the claim too.
        Assert.True(store.TryClaimNickname("claimed", "other"));

        PlayerState fresh = store.GetOrCreate("fresh", DateTime.UtcNow);
        // There is no committed state to go back to, so the store drops the player altogether.
        store.Revert(fresh);
        Assert.False(store.TryGet("fresh", out _));
    }

    [Fact]
    public void A_request_that_changes_only_its_time_is_written_once_that_time_is_stale_and_at_the_stop()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        var start = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            PlayerState player = store.GetOrCreate("p", start);
            store.Commit(player);
            // Five seconds is less than SeenInterval and nothing else changed, so this commit
            // leaves the file as it was.
            player.LastSeen = start.AddSeconds(5);
            store.Commit(player);
            Assert.Equal(start, StoredLastSeen(file));

            // Any other change takes the pending time with it: the file moves to five seconds past
            // the start.
            player.Items[1] = 3;
            store.Commit(player);
            Assert.Equal(start.AddSeconds(5), StoredLastSeen(file));

            // Measured from the time last stored, a gap of exactly SeenInterval is already enough
            // for a write.
            player.LastSeen = start.AddSeconds(5) + PlayerStore.SeenInterval;
            store.Commit(player);
            Assert.Equal(start.AddSeconds(5) + PlayerStore.SeenInterval, StoredLastSeen(file));
            player.LastSeen = start.AddMinutes(2);
            store.Commit(player);
        }
        // Read after the store is disposed: the last time must be in the file by then, even if its
        // own commit held it back.
        Assert.Equal(start.AddMinutes(2), StoredLastSeen(file));
    }

    [Fact]
    public async Task A_change_back_to_the_committed_state_behind_a_queued_write_is_still_written()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        var start = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            PlayerState player = store.GetOrCreate("p", start);
            // The file holds 5 before the lock is taken, the same value the second change below
            // returns to.
            player.Items[1] = 5;
            store.Commit(player);

            // Another connection holds the write lock, so the next write waits in the writer's queue.
            using var blocker = new SqliteConnection("Data Source=" + file + ";Pooling=False");
            blocker.Open();
            using (SqliteCommand begin = blocker.CreateCommand())
            {
                // BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for
                // the first write.
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }
            Task raised, back;
            // Both changes and both commits happen under the player's lock, so nothing else can
            // see or commit the state between them.
            lock (player)
            {
                player.Items[1] = 6;
                raised = store.CommitAsync(player);
                player.Items[1] = 5;
                // The state equals what the file holds but not the 6 still queued. Were it
                // compared with the file and skipped, the queued write would land last and leave
                // 6.
                back = store.CommitAsync(player);
            }
            // Gives the writer time to run into the lock before it is released.
            await Task.Delay(200);
            using (SqliteCommand end = blocker.CreateCommand())
            {
                // Nothing was written under the lock, so rolling back only releases it.
                end.CommandText = "ROLLBACK;";
                end.ExecuteNonQuery();
            }
            // The time limit makes a stuck writer fail the test instead of hanging it.
            await Task.WhenAll(raised, back).WaitAsync(TimeSpan.FromSeconds(30));
        }
        // A second store reads the file itself, not what the first one had in memory.
        using var reopened = new PlayerStore(file, _ => { });
        reopened.Open();
        Assert.True(reopened.TryGet("p", out PlayerState stored));
        Assert.Equal(5L, stored.ItemCount(1));
    }

    [Fact]
    public void A_file_of_whole_states_reads_on_and_later_writes_store_only_the_members_that_changed()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        var start = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // This state goes into the file whole; its item count of 40, level 7 and name are what the
        // later commits replace.
        var old = new PlayerState { UserId = "old", Nickname = "Veteran", LastSeen = start };
        old.Items[1] = 40;
        old.BestLevels[1] = 7;
        // The layout before members had rows of their own: one whole state per player.
        using (var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            connection.Open();
            using SqliteCommand make = connection.CreateCommand();
            make.CommandText = """
                CREATE TABLE players (user_id TEXT NOT NULL PRIMARY KEY, nickname TEXT COLLATE NOCASE UNIQUE, state TEXT NOT NULL, updated_at TEXT NOT NULL) WITHOUT ROWID;
                CREATE TABLE accounts (account_id TEXT NOT NULL PRIMARY KEY, name TEXT NOT NULL, anonymous INTEGER NOT NULL, created_at TEXT NOT NULL) WITHOUT ROWID;
                CREATE TABLE account_links (provider TEXT NOT NULL, subject TEXT NOT NULL, account_id TEXT NOT NULL REFERENCES accounts (account_id), PRIMARY KEY (provider, subject)) WITHOUT ROWID;
                CREATE UNIQUE INDEX account_links_by_account ON account_links (account_id, provider);
                PRAGMA user_version = 2;
                INSERT INTO players VALUES ('old', 'Veteran', $state, '2027-01-01T12:00:00Z');
                """;
            // PlayerJson writes the state, so the row holds JSON that the store can read.
            make.Parameters.AddWithValue("$state", System.Text.Encoding.UTF8.GetString(PlayerJson.Write(old)));
            make.ExecuteNonQuery();
        }

        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            Assert.True(store.TryGet("old", out PlayerState player));
            Assert.Equal((40L, 7, "Veteran"), (player.ItemCount(1), player.BestLevel(1), player.Nickname));
            player.Items[1] = 41;
            store.Commit(player);
            // Only Items changed, so only it gets a row; LastSeen and the rest still come from the
            // whole state.
            Assert.Equal(["Items"], StoredParts(file));
            player.BestLevels[1] = 8;
            player.Nickname = "Elder";
            store.Commit(player);
            // Items keeps the row from the commit before, and the two members changed now join it.
            Assert.Equal(["BestLevels", "Items", "Nickname"], StoredParts(file));
        }
        using var reopened = new PlayerStore(file, _ => { });
        reopened.Open();
        Assert.True(reopened.TryGet("old", out PlayerState read));
        // Reading lays the changed members over the whole state: 41 replaces 40, while LastSeen,
        // which never changed, comes from the old row.
        Assert.Equal((41L, 8, "Elder", start), (read.ItemCount(1), read.BestLevel(1), read.Nickname, read.LastSeen));
        // Name claims follow the changed member too: the name in the old whole state is free again
        // and the new one is taken.
        Assert.True(reopened.TryClaimNickname("Veteran", "someone"));
        Assert.False(reopened.TryClaimNickname("Elder", "someone"));
    }

    /// <summary>
    /// Lists the member rows of all players, which is enough for a file with one. The sorting gives
    /// the asserts a fixed order, and read-only mode lets it look in while a store has the file
    /// open.
    /// </summary>
    private static List<string> StoredParts(string file)
    {
        using var connection = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "SELECT part FROM player_parts ORDER BY part;";
        using SqliteDataReader reader = read.ExecuteReader();
        var parts = new List<string>();
        while (reader.Read())
            parts.Add(reader.GetString(0));
        return parts;
    }

    /// <summary>
    /// Reads the time from the file rather than from memory. A row for the changed member wins over
    /// the whole state, and the query names no player, so it suits only a file with a single one.
    /// </summary>
    private static DateTime StoredLastSeen(string file)
    {
        using var connection = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        // The first write stores the whole state, later ones the members that changed.
        read.CommandText = """
            SELECT coalesce((SELECT json_extract(value, '$') FROM player_parts WHERE part = 'LastSeen'), json_extract(state, '$.LastSeen')) FROM players;
            """;
        // Without AdjustToUniversal the stored UTC time would be turned into local time and would
        // not equal the expected one.
        return DateTime.Parse((string)read.ExecuteScalar()!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
    }

    [Fact]
    public void New_players_stop_at_the_cap()
    {
        // No file is given, so the cap is tested on players held in memory alone.
        using var store = new PlayerStore(null, _ => { }, maxPlayers: 2);
        store.Open();
        Assert.True(store.TryGetOrCreate("a", DateTime.UtcNow, out _, out bool created) && created);
        Assert.True(store.TryGetOrCreate("b", DateTime.UtcNow, out _, out _));
        Assert.False(store.TryGetOrCreate("c", DateTime.UtcNow, out _, out _));
        // The cap stops only new players: with both places taken, "a" is still found, and created
        // is false.
        Assert.True(store.TryGetOrCreate("a", DateTime.UtcNow, out _, out created) && !created);
    }

    /// <summary>
    /// Builds a sound database with one player, "good", and then spoils one thing in it with SQL.
    /// The store is disposed first, so its writes are finished before the damage is done.
    /// </summary>
    private static void MakeDatabase(string file, string damage)
    {
        using (var store = new PlayerStore(file, _ => { }))
        {
            store.Open();
            store.Commit(store.GetOrCreate("good", DateTime.UtcNow));
        }
        using var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // Each case breaks a single rule that Open checks. The member row for "ghost" needs
        // foreign keys switched off, or SQLite would reject a row whose player does not exist.
        command.CommandText = damage switch
        {
            "a newer layout" => "PRAGMA user_version = 99;",
            "a state that does not read" => "UPDATE players SET state = '{ nope';",
            "a count below zero" => "UPDATE players SET state = json_set(state, '$.Items', json('{\"1\":-3}'));",
            "a best level past any cap" => "UPDATE players SET state = json_set(state, '$.BestLevels', json('{\"1\":900000000}'));",
            "a row under another user id" => "UPDATE players SET user_id = 'someone-else';",
            "a changed member that does not read" => "INSERT INTO player_parts VALUES ('good', 'Items', '{ nope');",
            "a changed member out of range" => "INSERT INTO player_parts VALUES ('good', 'Items', '{\"1\":-3}');",
            "a changed member of no player" => "PRAGMA foreign_keys = OFF; INSERT INTO player_parts VALUES ('ghost', 'Items', '{}');",
            _ => throw new ArgumentException(damage),
        };
        command.ExecuteNonQuery();
        using SqliteCommand fold = connection.CreateCommand();
        // Moves the write-ahead log into the main file and empties it. The damage is then in the
        // bytes the test compares, and a later open has nothing left to fold in that would change
        // them.
        fold.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        fold.ExecuteNonQuery();
    }
}
