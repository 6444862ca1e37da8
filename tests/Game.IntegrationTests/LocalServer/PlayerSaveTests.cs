using System.Collections.Concurrent;
using LocalServer;
using LocalServer.Players;
using Protocol;

namespace Game.IntegrationTests.LocalServer;

public class PlayerSaveTests
{
    [Fact]
    public async Task Progress_survives_a_restart_of_the_server()
    {
        string state = TestServers.NewFolder();
        long diamonds;
        await using (LocalServerHost host = await LocalServerHost.StartAsync(TestServers.Options(153, state)))
        {
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "keeper" });
            await client.ReceiveUntilAsync<S_Offline>();
            await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = "keeper", Country = "2" });
            await client.ReceiveAsync<S_SetupNicknameAndCountry>();
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = 1 });
            diamonds = (await client.ReceiveAsync<S_MainStageClear>()).ChangedItems.Single(i => i.Id == 2).Cnt!.Value;
        }
        Assert.False(File.Exists(Path.Combine(state, LocalServerHost.SaveFileName + ".tmp")));

        await using (LocalServerHost host = await LocalServerHost.StartAsync(TestServers.Options(153, state)))
        {
            await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
            await client.SendAsync(new C_Login { UserId = "keeper" });
            var pushes = await client.ReceiveUntilAsync<S_Offline>();
            var login = pushes.OfType<S_Login>().Single();
            Assert.Equal((true, "keeper", "2"), (login.HasNickname.GetValueOrDefault(), login.Nickname, login.Country));
            Assert.Equal(diamonds, pushes.OfType<S_ItemList>().Single().Items.Single(i => i.Id == 2).Cnt);
            Assert.Equal(1, pushes.OfType<S_MsChapterList>().Single().MsChapterList.Single(c => c.ChapterId == 1).Lscs);
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"players\": 5}")]
    [InlineData("{\"players\": [{\"UserId\": \"\"}]}")]
    [InlineData("{\"players\": [{\"UserId\": \"a\"}, {\"UserId\": \"a\"}]}")]
    public void A_damaged_save_is_kept_aside_and_reported(string content)
    {
        string file = Path.Combine(TestServers.NewFolder(), "players.json");
        File.WriteAllText(file, content);
        var log = new ConcurrentQueue<string>();
        var store = new PlayerStore(file, log.Enqueue);
        store.Load();

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAside);
        Assert.Equal(content, File.ReadAllText(store.SetAside));
        Assert.Contains(log, line => line.Contains(store.SetAside, StringComparison.Ordinal));

        store.GetOrCreate("new", DateTime.UtcNow);
        Assert.True(store.Save());
        var reloaded = new PlayerStore(file, log.Enqueue);
        reloaded.Load();
        Assert.True(reloaded.TryGet("new", out _));
        Assert.Equal(content, File.ReadAllText(store.SetAside));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_tried_again()
    {
        string folder = TestServers.NewFolder();
        string file = Path.Combine(folder, "players.json");
        Directory.CreateDirectory(file + ".tmp");
        var log = new ConcurrentQueue<string>();
        var store = new PlayerStore(file, log.Enqueue);
        store.GetOrCreate("p", DateTime.UtcNow);

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Single(log);
        Directory.Delete(file + ".tmp");
        Assert.True(store.Save());
        Assert.True(File.Exists(file));
    }
}
