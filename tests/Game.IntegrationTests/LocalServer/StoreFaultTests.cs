namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using global::LocalServer;
using global::LocalServer.Players;
using Microsoft.Data.Sqlite;
using Protocol;

/// <summary>
/// Player databases the server must not use, and must not touch while it says so: each case leaves every file of
/// the store byte for byte as it found it. A full disk answers a login instead of dropping it (127.0.3.10).
/// </summary>
public class StoreFaultTests
{
    private static string NewDatabase() => Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);

    private static void Run(string file, string sql)
    {
        using var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void MakeStore(string file, params string[] users)
    {
        using var store = new PlayerStore(file, _ => { });
        store.Open();
        foreach (string user in users)
            store.Commit(store.GetOrCreate(user, DateTime.UtcNow));
    }

    // Every file of the store as it lies, by name.
    private static Dictionary<string, byte[]> Files(string file) =>
        new[] { file, file + "-wal", file + "-journal" }.Where(File.Exists).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    public static TheoryData<string, string> Faults() => new()
    {
        // The start used to switch such a file to its journal mode (and lay out its tables) before it read the rows.
        { "a database of the older journal mode holding a player out of range", "out of range" },
        // The start used to fold the journal into the database as it closed the file it refused.
        { "a journal not yet folded in holding a player out of range", "out of range" },
        // The start used to make a new database beside it, which threw the journal away.
        { "a journal without its database", "-wal is there without its database" },
        { "an empty database file", "is empty (0 bytes)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_store_the_server_refuses_is_left_byte_for_byte_as_it_was(string fault, string said)
    {
        string file = NewDatabase();
        switch (fault)
        {
            case "a database of the older journal mode holding a player out of range":
                MakeStore(file, "good");
                Run(file, "PRAGMA journal_mode = DELETE; UPDATE players SET state = json_set(state, '$.Items', json('{\"1\":-3}'));");
                break;
            case "a journal not yet folded in holding a player out of range":
                {
                    MakeStore(file, "good");
                    // The files as a killed server leaves them: the last change is in the journal only.
                    string kept = NewDatabase();
                    using (var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
                    {
                        connection.Open();
                        using SqliteCommand change = connection.CreateCommand();
                        change.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE players SET state = json_set(state, '$.Items', json('{\"1\":-3}'));";
                        change.ExecuteNonQuery();
                        File.Copy(file, kept);
                        File.Copy(file + "-wal", kept + "-wal");
                    }
                    file = kept;
                    Assert.True(new FileInfo(file + "-wal").Length > 0);
                    break;
                }
            case "a journal without its database":
                MakeStore(file, "good");
                File.WriteAllBytes(file + "-wal", [.. Enumerable.Range(0, 4096).Select(i => (byte)i)]);
                File.Delete(file);
                break;
            case "an empty database file":
                File.WriteAllBytes(file, []);
                break;
        }
        Dictionary<string, byte[]> before = Files(file);

        var store = new PlayerStore(file, _ => { });
        var refused = Assert.Throws<PlayerStoreException>(store.Open);
        store.Dispose();

        Assert.Contains(said, refused.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(file), refused.Message, StringComparison.Ordinal);
        Dictionary<string, byte[]> after = Files(file);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " was changed");
    }

    [Fact]
    public void A_start_that_stopped_while_making_a_new_database_leaves_no_database_and_the_next_start_makes_one()
    {
        string file = NewDatabase();
        // What a kill while the new database was made leaves: a file under the name it is made under, and the
        // earlier server's players file it was taking in, still there.
        File.WriteAllBytes(file + ".new", [1, 2, 3]);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(file)!, LegacySave.FileName), """{"version":1,"players":[{"UserId":"old","Items":{"1":7}}]}""");
        MakeStore(file, "first");
        Assert.False(File.Exists(file + ".new"));
        using var store = new PlayerStore(file, _ => { });
        store.Open();
        Assert.True(store.TryGet("first", out _));
        Assert.True(store.TryGet("old", out PlayerState old));
        Assert.Equal(7L, old.ItemCount(1));
    }

    [Fact]
    public async Task A_new_players_login_that_the_full_disk_does_not_take_is_answered_and_the_connection_stays()
    {
        string state = TestServers.NewFolder();
        var log = new ConcurrentQueue<string>();
        LocalServerOptions options = TestServers.Options(System.Net.IPAddress.Parse("127.0.3.10"), state, log);
        options.LogLinesPerMinute = 2;
        await using LocalServerHost host = await LocalServerHost.StartAsync(options);
        // The disk's answer when it is full, given to every new player's first write.
        Run(Path.Combine(state, LocalServerHost.DatabaseFileName),
            "CREATE TRIGGER no_room BEFORE INSERT ON players BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");

        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        for (int i = 0; i < 5; i++)
        {
            await client.SendAsync(new C_Login { UserId = "newcomer-" + i });
            S_Login refused = await client.ReceiveAsync<S_Login>();
            Assert.Equal(ErrCode.Maintenance, refused.ErrCode);
            Assert.False(host.Players.TryGet("newcomer-" + i, out _));
        }
        // The connection is still served, and five failed writes made the lines the rate allows, not five.
        await client.SendAsync(new C_Login { UserId = "newcomer-0" });
        Assert.Equal(ErrCode.Maintenance, (await client.ReceiveAsync<S_Login>()).ErrCode);
        Assert.InRange(log.Count(line => line.Contains("could not be written", StringComparison.Ordinal)), 1, 2);
    }
}
