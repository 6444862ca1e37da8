namespace Game.IntegrationTests.LocalServer;

using System.Net;
using Game.IntegrationTests.LocalServer.Load;
using Game.Shared.Tables.Rows;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using Microsoft.Data.Sqlite;
using Protocol;
using Xunit.Abstractions;

/// <summary>
/// The console server as a process of its own on 127.0.0.173, played by many clients at once. The suite plays
/// a short run; the full minute is the benchmark project's "server-load" command.
/// </summary>
public class LoadAndCrashTests
{
    private const string Clock = "2027-03-10T12:00:00Z";
    private static readonly IPAddress s_address = IPAddress.Parse("127.0.0.173");
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    private readonly ITestOutputHelper _output;

    public LoadAndCrashTests(ITestOutputHelper output) => _output = output;

    // The scripted players predict every reply from the tables; pinned here by hand, so a fault the model shared
    // with the server's rules would not pass unseen.
    [Theory]
    [InlineData(101, 1, 10)] // 10 + ⌊10 × 5% × 0⌋
    [InlineData(101, 100, 59)] // 10 + ⌊10 × 5% × 99⌋ = 10 + ⌊49.5⌋
    [InlineData(201, 100, 11)] // 2 + ⌊2 × 5% × 99⌋ = 2 + ⌊9.9⌋
    [InlineData(501, 57, 40)] // no growth per level
    public void The_model_pays_a_reward_row_as_worked_out_by_hand(int row, int level, long count) =>
        Assert.Equal(count, LoadTables.CountOnLevel(s_data.Table<global::Game.Shared.Tables.Rows.TableReward>().Get(row)!, level));

    [Fact]
    public async Task A_thousand_clients_play_at_once_with_every_reply_in_order_and_right_while_junk_is_refused()
    {
        string state = TestServers.NewFolder();
        LoadResult result;
        // A thousand logins at once on a busy machine can outlast the login deadline; that deadline has its own tests.
        await using (ServerProcess server = await ServerProcess.StartAsync(s_address, state, "--clock", Clock, "--login-timeout", "300"))
        {
            var options = new LoadOptions { Server = server.EndPoint, Clients = 1000, Duration = TimeSpan.FromSeconds(12), MinRequests = 11, JunkClients = 2 };
            result = await LoadRun.RunAsync(options, s_data).WaitAsync(TimeSpan.FromMinutes(3));
            var (now, peak) = server.Memory();
            _output.WriteLine(result.Summary);
            _output.WriteLine($"server memory: {now / 1048576} MB resident at the end, {peak / 1048576} MB at the peak");
            Assert.Equal(0, await server.StopAsync());
        }

        Assert.Empty(result.Faults);
        Assert.DoesNotContain(result.Players, p => p.LostConnection);
        Assert.All(result.Players, p => Assert.True(p.Requests > 10, p.UserId + " played " + p.Requests));
        Assert.True(result.JunkSent > 0, "no junk client was closed");
        // Reply times are printed, not judged: on a busy machine they say more about the machine than the
        // server; the benchmark project's "server-load" measures them.

        // What each client last heard is what the database holds.
        using var stored = new PlayerStore(Path.Combine(state, LocalServerHost.DatabaseFileName), _ => { });
        stored.Open();
        Assert.Equal(1000, stored.Count);
        foreach (LoadPlayer player in result.Players)
            Assert.Null(Compare(stored, player.Acknowledged));
    }

    [Fact]
    public async Task A_server_killed_mid_load_keeps_every_acknowledged_change_and_an_intact_database()
    {
        string state = TestServers.NewFolder();
        string file = Path.Combine(state, LocalServerHost.DatabaseFileName);
        LoadResult result;
        await using (ServerProcess server = await ServerProcess.StartAsync(s_address, state, "--clock", Clock))
        {
            var options = new LoadOptions { Server = server.EndPoint, Clients = 300, Duration = TimeSpan.FromMinutes(1), ThinkTime = TimeSpan.FromMilliseconds(20), ReplyTimeout = TimeSpan.FromSeconds(10) };
            IReadOnlyList<LoadPlayer> players = [];
            Task<LoadResult> load = LoadRun.RunAsync(options, s_data, started: p => players = p);
            // The kill comes once enough was played, however long a busy machine takes to get there.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (players.Sum(p => p.ReplyMilliseconds.Count) < 1500)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(45), "the load did not get going");
                await Task.Delay(50);
            }
            await server.KillAsync();
            result = await load.WaitAsync(TimeSpan.FromMinutes(1));
        }
        _output.WriteLine("before the kill: " + result.Summary);
        Assert.Empty(result.Faults);
        Assert.True(result.Replies > 1000, "too little was played before the kill: " + result.Summary);
        Assert.True(File.Exists(file + "-wal"), "the kill was not in the middle of writing");

        // Started again on the same database, every player answers with at least what its client heard.
        await using (ServerProcess again = await ServerProcess.StartAsync(s_address, state, "--clock", Clock))
        {
            foreach (LoadPlayer player in result.Players.Take(25))
                Assert.Null(await CompareOverTheWireAsync(again.EndPoint, player));
            Assert.Equal(0, await again.StopAsync());
        }

        using (var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", check.ExecuteScalar());
        }
        using var stored = new PlayerStore(file, _ => { });
        stored.Open();
        Assert.Equal(result.Players.Count, stored.Count);
        foreach (LoadPlayer player in result.Players)
        {
            Assert.True(stored.TryGet(player.UserId, out PlayerState held));
            string?[] misses = [.. player.Possible.Select(p => p.Differs(held.Items, held.BestLevel(LoadTables.Chapter), held.NeedRepeatStage))];
            Assert.True(misses.Any(m => m is null), player.UserId + " lost an acknowledged change: " + misses[0]);
        }
    }

    private static string? Compare(PlayerStore stored, PlayerModel expected) =>
        stored.TryGet(expected.UserId, out PlayerState held)
            ? expected.Differs(held.Items, held.BestLevel(LoadTables.Chapter), held.NeedRepeatStage) is { } miss ? expected.UserId + ": " + miss : null
            : expected.UserId + " is not stored";

    private static async Task<string?> CompareOverTheWireAsync(IPEndPoint server, LoadPlayer player)
    {
        await using LoadConnection connection = await LoadConnection.ConnectAsync(server, TimeSpan.FromSeconds(15), default);
        await connection.SendAsync([new C_Login { UserId = player.UserId }], default);
        var pushes = await connection.ReceiveUntilAsync<S_Offline>(default);
        var totals = pushes.OfType<S_ItemList>().Single().Items.Where(i => i.Cnt > 0).ToDictionary(i => i.Id!.Value, i => i.Cnt!.Value);
        int best = pushes.OfType<S_MsChapterList>().Single().MsChapterList.Single(c => c.ChapterId == LoadTables.Chapter).Lscs ?? 0;
        bool repeat = pushes.OfType<S_UserMiscellaneous>().Single().NeedRepeatStage ?? false;
        string?[] misses = [.. player.Possible.Select(p => p.Differs(totals, best, repeat))];
        return misses.Any(m => m is null) ? null : player.UserId + " after the restart: " + misses[0];
    }
}
