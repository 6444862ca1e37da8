/*
 * Starts real server hosts, stores, clocks and notice readers on fresh temporary folders and
 * checks what they refuse. The host tests go through LocalServerHost.StartAsync and speak to the
 * server with a TestGameClient, while the others call PlayerStore, ServerClock or NoticeFile
 * directly. Where a refusal or a restart is tested, the state folder is the link between the
 * steps: one host or connection prepares it and must be disposed before the next opens it, except
 * where the test is about two holders at once.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Diagnostics;
using System.Net;
using global::LocalServer;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Web;
using Microsoft.Data.Sqlite;
using Protocol;

/// <summary>What the server refuses at start so that no data is lost: a held state folder, a far clock, a file that is not its own.</summary>
public class StartUpGuardTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port for each listener, so a test has to read the address
    /// from the started host, as in first.Game.EndPoint.
    /// </summary>
    private static LocalServerOptions Options(string address, string state)
    {
        LocalServerOptions options = TestServers.Options(IPAddress.Parse(address), state);
        options.GamePort = 0;
        options.WebPort = 0;
        options.ChatPort = 0;
        return options;
    }

    [Fact]
    public async Task A_second_server_on_a_held_state_folder_stops_at_start_naming_the_folder_and_the_first_server()
    {
        string state = TestServers.NewFolder();
        await using (LocalServerHost first = await LocalServerHost.StartAsync(Options("127.0.3.1", state)))
        {
            // The second host gets another address and its own ports, so the state folder is the
            // only thing the two contend for and the refusal can come from nothing else.
            var refused = await Assert.ThrowsAsync<StateFolderBusyException>(() => LocalServerHost.StartAsync(Options("127.0.3.2", state)));
            Assert.Contains(state, refused.Message, StringComparison.Ordinal);
            Assert.Contains("tcp://" + first.Game.EndPoint, refused.Message, StringComparison.Ordinal);

            // The first server plays on, its players untouched by the refused start.
            await using TestGameClient client = await TestGameClient.ConnectAsync(first.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "held" });
            Assert.Equal(ErrCode.Success, ((S_Login)(await client.ReceiveUntilAsync<S_Login>())[^1]).ErrCode);
        }
        // Once the first has stopped the folder is free again.
        await using LocalServerHost again = await LocalServerHost.StartAsync(Options("127.0.3.2", state));
        // The player logged in on the first host only, so finding it here shows that the login was
        // stored in the folder and read back by the next start.
        Assert.True(again.Players.TryGet("held", out _));
    }

    [Fact]
    public async Task A_killed_server_leaves_no_lock_behind()
    {
        // The lock is the open file's: a process that ends any way releases it, so a stale file does not block.
        string state = TestServers.NewFolder();
        File.WriteAllText(Path.Combine(state, StateFolderLock.LockFileName), "left by a killed server");
        File.WriteAllText(Path.Combine(state, StateFolderLock.HolderFileName), "game tcp://127.0.3.9:1, process 1");
        await using LocalServerHost host = await LocalServerHost.StartAsync(Options("127.0.3.3", state));
        Assert.Contains("tcp://" + host.Game.EndPoint, File.ReadAllText(Path.Combine(state, StateFolderLock.HolderFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2300-01-01T00:00:00Z")]
    [InlineData("9999-12-31T00:00:00Z")]
    [InlineData("0001-01-01T00:00:00Z")]
    [InlineData("1970-01-01T00:00:00Z")]
    public void The_clock_takes_no_time_the_store_would_refuse_back(string time)
    {
        var clock = new ServerClock();
        // AdjustToUniversal keeps the value in UTC. Without it, Parse turns a time ending in Z
        // into local time, and the tested instant would depend on the machine's time zone.
        var at = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Set(at));
        // A machine clock that far off is held at the range's end, never read as it is.
        var machine = new ServerClock(() => at);
        // A machine clock at 1970 must read as 2001 or later, and one at 2300 as 2150 or earlier.
        Assert.InRange(machine.UtcNow, new DateTime(2001, 1, 1), new DateTime(2150, 1, 1));
    }

    [Fact]
    public async Task A_server_at_the_clocks_last_day_writes_only_times_the_next_start_takes_back()
    {
        string state = TestServers.NewFolder();
        LocalServerOptions options = Options("127.0.3.4", state);
        // One hour before 2150, so the 400 days added below would reach February 2151 if the clock
        // did not stop at its limit.
        options.Clock.Set(new DateTime(2149, 12, 31, 23, 0, 0, DateTimeKind.Utc));
        await using (LocalServerHost host = await LocalServerHost.StartAsync(options))
        {
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "late" });
            // The reward is asked for only after S_Offline has come in, so the login's own
            // messages are already read.
            await client.ReceiveUntilAsync<S_Offline>();
            await client.SendAsync(new C_ReceiveAttendanceReward { IsAdReward = false });
            Assert.Equal(ErrCode.Success, ((S_ReceiveAttendanceReward)(await client.ReceiveUntilAsync<S_ReceiveAttendanceReward>())[^1]).ErrCode);
            host.Clock.Advance(TimeSpan.FromDays(400));
            await client.SendAsync(new C_ServerTime());
            Assert.True(((S_ServerTime)(await client.ReceiveUntilAsync<S_ServerTime>())[^1]).ServerTime.ToDateTime() < new DateTime(2150, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        }
        // The host is disposed by now, so this store opens the file alone. Open throws on a stored
        // player out of range, which makes a plain return part of the check.
        using var again = new PlayerStore(Path.Combine(state, LocalServerHost.DatabaseFileName), _ => { });
        again.Open();
        Assert.True(again.TryGet("late", out _));
    }

    [Fact]
    public void A_sqlite_file_of_another_program_is_refused_before_anything_is_written_to_it()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        // With pooling off, disposing the connection really closes the file, so the bytes taken
        // next are its final state.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            other.Open();
            using SqliteCommand create = other.CreateCommand();
            create.CommandText = "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('mine');";
            create.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(file);

        using var store = new PlayerStore(file, _ => { });
        var refused = Assert.Throws<PlayerStoreException>(store.Open);
        Assert.Contains("another program", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
        // Switching to WAL would also alter the database header, but a leftover journal beside the
        // file is checked on its own.
        Assert.False(File.Exists(file + "-wal"), "the journal was switched to WAL");
    }

    [Fact]
    public void A_folder_where_the_database_belongs_is_named_as_a_folder()
    {
        string file = Path.Combine(TestServers.NewFolder(), LocalServerHost.DatabaseFileName);
        Directory.CreateDirectory(file);
        using var store = new PlayerStore(file, _ => { });
        Assert.Contains("is a folder", Assert.Throws<PlayerStoreException>(store.Open).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second value is a fragment the problem text must contain; null means the file must be
    /// accepted.
    /// </summary>
    public static TheoryData<string, string?> NoticeSources() => new()
    {
        { "folder", "is a folder" },
        { "zero device", "larger than" },
        { "named pipe", "not a regular file" },
        { "missing", "does not exist" },
        { "too large", "larger than" },
        { "with a byte order mark", null },
    };

    [Theory]
    [MemberData(nameof(NoticeSources))]
    public async Task The_notice_file_must_be_a_regular_file_and_is_read_no_further_than_its_limit(string source, string? said)
    {
        string folder = TestServers.NewFolder();
        string path = Path.Combine(folder, "notices.json");
        const string notice = "[{\"EventKey\":1,\"EventType\":\"notice\",\"TitleEnglish\":\"t\",\"BodyEnglish\":\"b\"}]";
        // "missing" has no case here: the path is simply never created.
        switch (source)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "zero device":
                // This device gives zero bytes without end, so only a count of the bytes actually
                // read can stop it.
                path = "/dev/zero";
                break;
            case "named pipe":
                using (Process mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit(10_000);
                break;
            case "too large":
                // Two brackets around MaxBytes spaces make MaxBytes + 2 bytes of valid JSON, an
                // empty array, so size is the only ground for refusal.
                File.WriteAllText(path, "[" + new string(' ', (int)NoticeFile.MaxBytes) + "]");
                break;
            case "with a byte order mark":
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(notice)]);
                break;
        }

        // A pipe with no writer must not hold the start: the answer comes at once.
        Task<(bool Read, IReadOnlyList<global::LocalServer.Web.EventNotice> Notices, string? Problem)> reading = Task.Run(() =>
        {
            bool read = NoticeFile.TryRead(path, out IReadOnlyList<global::LocalServer.Web.EventNotice> notices, out string? problem);
            return (read, notices, problem);
        });
        // WhenAny returns whichever task ends first; if that is the delay, the test fails after 20
        // seconds instead of waiting forever on a blocked read.
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading, "reading " + source + " hung");
        var (ok, notices, problem) = await reading;
        if (said is null)
        {
            Assert.True(ok, problem);
            Assert.Equal("t", Assert.Single(notices).TitleEnglish);
        }
        else
        {
            Assert.False(ok);
            Assert.Contains(said, problem, StringComparison.Ordinal);
        }
    }
}
