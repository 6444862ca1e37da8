using System.Diagnostics;
using System.Text.Json;
using Brindle;
using LocalServer;
using Protocol;
using Xunit.Abstractions;

namespace Game.IntegrationTests.LocalServer;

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
            expected = ExpectedTotals(host);
            var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task[] players = [.. Enumerable.Range(0, Clients).Select(i => Task.Run(async () =>
            {
                await start.Task;
                await PlayAsync(host, i, expected);
            }))];
            start.SetResult();
            await Task.WhenAll(players).WaitAsync(TimeSpan.FromMinutes(2));
        }
        TimeSpan played = watch.Elapsed;
        // How fast is for the benchmarks; here only that every client finished (within the wait above) and
        // the totals are right.
        _output.WriteLine($"{Clients} clients x {Stages} clears (plus a kill reward each): {played.TotalSeconds:0.00} s wall time");

        using var saved = new global::LocalServer.Players.PlayerStore(Path.Combine(options.StateFolder!, LocalServerHost.DatabaseFileName), _ => { });
        saved.Open();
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
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = user });
        Assert.False((await client.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single().HasNickname);
        await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = "p" + index, Country = "1" });
        Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_SetupNicknameAndCountry>()).ErrCode);
        await client.SendAsync(new C_Login { UserId = user });
        Assert.True((await client.ReceiveUntilAsync<S_Offline>()).OfType<S_Login>().Single().HasNickname);

        var totals = new Dictionary<int, long>();
        RowStageMain chapter = host.Data.Table<TableStageMain>().Get(1)!;
        for (int level = 1; level <= Stages; level++)
        {
            await client.SendAsync(new C_MainStageMonReward { MainStageKey = 1, StageLevel = level });
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = level });
            var kill = await client.ReceiveAsync<S_MainStageMonReward>();
            Add(totals, host, chapter.RewardEnemy, level);
            Assert.All(kill.ChangedItems, i => Assert.Equal(totals[i.Id!.Value], i.Cnt));
            var clear = await client.ReceiveAsync<S_MainStageClear>();
            Add(totals, host, chapter.RewardClears, level);
            Assert.Equal((1, level), (clear.ChapterId, clear.StageId));
            // The chapter counts as cleared once its best level reaches the cap (100).
            Assert.Equal(level == Stages ? 1 : 0, clear.ClearedChapter);
            Assert.All(clear.ChangedItems, i => Assert.Equal(totals[i.Id!.Value], i.Cnt));
        }
        Assert.Equal(expectedEnd, totals);
    }

    private static Dictionary<int, long> ExpectedTotals(LocalServerHost host)
    {
        var totals = new Dictionary<int, long>();
        RowStageMain chapter = host.Data.Table<TableStageMain>().Get(1)!;
        for (int level = 1; level <= Stages; level++)
        {
            Add(totals, host, chapter.RewardEnemy, level);
            Add(totals, host, chapter.RewardClears, level);
        }
        return totals;
    }

    private static void Add(Dictionary<int, long> totals, LocalServerHost host, int[]? rewards, int level)
    {
        foreach (int key in rewards ?? [])
        {
            RowReward reward = host.Data.Table<TableReward>().Get(key)!;
            long count = reward.RewardCount + (long)MathF.Floor(reward.RewardCount * (float)(reward.RewardIncreasePer * (level - 1)) / 10000f);
            totals[reward.RewardKey] = totals.GetValueOrDefault(reward.RewardKey) + count;
        }
    }
}
