/*
 * Runs 200 clients against one in-process server, each clearing levels 1 to 100 of chapter 1, and
 * checks every reply and then the saved database. Each client keeps its own running totals from
 * the hand-worked payouts and compares them with the totals in the replies. At the end those sums
 * must equal the closed-form totals, which are also what every stored player must hold. The
 * database is opened only after the host has been disposed.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Diagnostics;
using System.Text.Json;
using global::LocalServer;
using Protocol;
using Xunit.Abstractions;

public class LoadTests
{
    private const int Clients = 200;
    private const int Stages = 100;

    private readonly ITestOutputHelper _output;

    public LoadTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Two_hundred_clients_log_in_at_once_and_each_clears_a_hundred_stages_with_correct_totals()
    {
        LocalServerOptions options = TestServers.Options(155);
        var watch = Stopwatch.StartNew();
        Dictionary<int, long> expected;
        await using (LocalServerHost host = await LocalServerHost.StartAsync(options))
        {
            expected = ExpectedTotals();
            // Holds all players back until each task has been created. With asynchronous
            // continuations, SetResult does not run the players' code on this thread.
            var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task[] players = [.. Enumerable.Range(0, Clients).Select(i => Task.Run(async () =>
            {
                await start.Task;
                await PlayAsync(host, i, expected);
            }))];
            start.SetResult();
            // A client still waiting after two minutes fails the test with a timeout instead of
            // hanging it.
            await Task.WhenAll(players).WaitAsync(TimeSpan.FromMinutes(2));
        }
        TimeSpan played = watch.Elapsed;
        // How fast is for the benchmarks; here only that every client finished (within the wait above) and
        // the totals are right.
        _output.WriteLine($"{Clients} clients x {Stages} clears (plus a kill reward each): {played.TotalSeconds:0.00} s wall time");

        using var saved = new global::LocalServer.Players.PlayerStore(Path.Combine(options.StateFolder!, LocalServerHost.DatabaseFileName), _ => { });
        saved.Open();
        // One stored player per client: the second login of each user must not have created
        // another.
        Assert.Equal(Clients, saved.Count);
        foreach (var player in saved.All)
        {
            Assert.Equal(Stages, player.BestLevel(1));
            foreach (var (item, total) in expected)
                Assert.Equal(total, player.ItemCount(item));
        }
    }

    private static async Task PlayAsync(LocalServerHost host, int index, Dictionary<int, long> expectedEnd)
    {
        string user = "load-" + index;
        // Each player from an address of its own, as players of many machines come.
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint, TestGameClient.Peer(index));
        await client.SendAsync(new C_Login { UserId = user });
        // A first login has no nickname; the login after the setup must report one, which shows
        // that it was kept.
        Assert.False((await client.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single().HasNickname);
        await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = "p" + index, Country = "1" });
        Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_SetupNicknameAndCountry>()).ErrCode);
        await client.SendAsync(new C_Login { UserId = user });
        Assert.True((await client.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single().HasNickname);

        var totals = new Dictionary<int, long>();
        for (int level = 1; level <= Stages; level++)
        {
            await client.SendAsync(new C_MainStageMonReward { MainStageKey = 1, StageLevel = level });
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = level });
            // All three requests are sent before any reply is read, so the kill reply has to come
            // before the clear reply.
            var kill = await client.ReceiveAsync<S_MainStageMonReward>();
            Pay(totals, KillPays(level));
            // Replies carry new totals, not the amounts paid: after level 3 gold is 10 + 10 + 11 =
            // 31 and item 6 is 2 + 2 + 2 = 6.
            Assert.Equal(Expected(totals, 1, 6), Totals(kill.ChangedItems));
            var clear = await client.ReceiveAsync<S_MainStageClear>();
            Pay(totals, ClearPays);
            Assert.Equal((1, level), (clear.ChapterId, clear.StageId));
            // The chapter counts as cleared once its best level reaches the cap (100).
            Assert.Equal(level == Stages ? 1 : 0, clear.ClearedChapter);
            Assert.Equal(Expected(totals, 2, 7), Totals(clear.ChangedItems));
        }
        // Ties the level-by-level sums to the closed-form totals, so a slip in either piece of
        // hand arithmetic shows up here.
        Assert.Equal(expectedEnd, totals);
    }

    // Chapter 1 from its reward rows: a kill at level L pays gold 10 + ⌊10 × 5% × (L − 1)⌋ (row 101) and item 6
    // 2 + ⌊2 × 5% × (L − 1)⌋ (row 201); a clear pays 40 diamonds (501) and 20 of item 7 (601).
    private static (int Item, long Count)[] KillPays(int level) => [(1, 10 + (level - 1) / 2), (6, 2 + (level - 1) / 10)];

    /// <summary>
    /// The same at every level, so a hundred clears give 100 × 40 = 4,000 of item 2 and 100 × 20 =
    /// 2,000 of item 7.
    /// </summary>
    private static readonly (int Item, long Count)[] ClearPays = [(2, 40), (7, 20)];

    // A hundred levels: gold 1,000 + 2 × (0 + 1 + … + 49) = 3,450; item 6 200 + 10 × (0 + 1 + … + 9) = 650.
    private static Dictionary<int, long> ExpectedTotals() => new() { [1] = 3450, [6] = 650, [2] = 4000, [7] = 2000 };

    private static void Pay(Dictionary<int, long> totals, (int Item, long Count)[] pays)
    {
        foreach (var (item, count) in pays)
            totals[item] = totals.GetValueOrDefault(item) + count;
    }

    /// <summary>
    /// Picks only the items a payout touches, as a reply lists only those. An item not yet paid
    /// throws, so Pay must come first.
    /// </summary>
    private static Dictionary<int, long> Expected(Dictionary<int, long> totals, params int[] items) => items.ToDictionary(i => i, i => totals[i]);

    /// <summary>
    /// Throws on an item listed twice or on a missing id or count, so a malformed reply fails the
    /// test too.
    /// </summary>
    private static Dictionary<int, long> Totals(IEnumerable<ProUserItem> items) => items.ToDictionary(i => i.Id!.Value, i => i.Cnt!.Value);
}
