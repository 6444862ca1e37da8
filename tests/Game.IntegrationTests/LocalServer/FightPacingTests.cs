using System.Net;
using LocalServer.Rules;
using LocalServer;
using Protocol;

namespace Game.IntegrationTests.LocalServer;

/// <summary>
/// Results the server cannot replay are believed only at the pace the stage rows allow, on a server of its own
/// (127.0.3.5) whose clock stands still unless the test moves it. Chapter 1's spawner: a wave of 2 every 3 s,
/// the boss after 4 kills, at most 4 on the field; with the default share of 0.8 a round lasts at least
/// (2 waves - 1) x 3 s x 0.8 = 2.4 s and kills come at most 8 at once, then one per 1.2 s. A punch-machine
/// round runs its 15 s timer out, so at 0.8 it is scored no sooner than 12 s after it was entered; the
/// ladder's last step asks for 250,000.
/// </summary>
public sealed class FightPacingTests : IAsyncLifetime
{
    private static readonly DateTime s_start = new(2027, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private LocalServerHost _host = null!;

    public async Task InitializeAsync()
    {
        LocalServerOptions options = TestServers.Options(IPAddress.Parse("127.0.3.5"));
        options.GamePort = 0;
        options.WebPort = 0;
        options.ChatPort = 0;
        options.SavePlayers = false;
        options.FightPacing = LocalServerOptions.DefaultFightPacing;
        options.Clock = new ServerClock(() => s_start);
        _host = await LocalServerHost.StartAsync(options);
    }

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    private async Task<TestGameClient> LoggedInAsync(string user)
    {
        TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = user });
        await client.ReceiveUntilAsync<S_Offline>();
        return client;
    }

    // The entry has no reply; a request behind it tells when it was applied, before the clock moves.
    private static async Task Enter(TestGameClient client, int chapter)
    {
        await client.SendAsync(new C_MsChapterEnter { ChapterId = chapter });
        await client.SendAsync(new C_ServerTime());
        await client.ReceiveAsync<S_ServerTime>();
    }

    private static async Task<ErrCode> Clear(TestGameClient client, int level)
    {
        await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = level });
        return (await client.ReceiveAsync<S_MainStageClear>()).ErrCode;
    }

    [Fact]
    public async Task A_clear_needs_the_round_it_ends_entered_at_least_the_waves_time_before()
    {
        await using TestGameClient client = await LoggedInAsync("pace-clear");
        Assert.Equal(ErrCode.ParamErr, await Clear(client, 1));

        await Enter(client, 1);
        _host.Clock.Advance(TimeSpan.FromSeconds(2.3));
        Assert.Equal(ErrCode.ParamErr, await Clear(client, 1));
        _host.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(ErrCode.Success, await Clear(client, 1));
        // One round, one clear, however long ago it was entered.
        _host.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(ErrCode.ParamErr, await Clear(client, 2));

        // An entry of another chapter does not open a round of this one.
        await Enter(client, 2);
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ErrCode.ParamErr, await Clear(client, 2));
        Assert.True(_host.Players.TryGet("pace-clear", out var player));
        lock (player)
            Assert.Equal(1, player.BestLevel(1));
    }

    [Fact]
    public async Task Kill_rewards_stop_at_what_the_waves_could_have_brought()
    {
        await using TestGameClient client = await LoggedInAsync("pace-kill");
        async Task<int> Kills(int sent)
        {
            int paid = 0;
            for (int i = 0; i < sent; i++)
            {
                await client.SendAsync(new C_MainStageMonReward { MainStageKey = 1, StageLevel = 1 });
                if ((await client.ReceiveAsync<S_MainStageMonReward>()).ErrCode == ErrCode.Success)
                    paid++;
            }
            return paid;
        }

        Assert.Equal(8, await Kills(40));
        _host.Clock.Advance(TimeSpan.FromSeconds(6.1));
        Assert.Equal(5, await Kills(20));
        // Entering again brings no fresh field of kills.
        await Enter(client, 1);
        Assert.Equal(0, await Kills(5));
        _host.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(8, await Kills(20));
    }

    [Fact]
    public async Task A_punch_score_needs_the_round_timed_out_and_is_kept_no_higher_than_the_last_step()
    {
        await using TestGameClient client = await LoggedInAsync("pace-punch");
        async Task<(ErrCode, long)> Score(long score)
        {
            await client.SendAsync(new C_UpdatePunchMachineScore { Score = score });
            var reply = await client.ReceiveAsync<S_UpdatePunchMachineScore>();
            return (reply.ErrCode, reply.Score ?? -1);
        }
        async Task Into()
        {
            await client.SendAsync(new C_PunchMachineInto());
            await client.SendAsync(new C_ServerTime());
            await client.ReceiveAsync<S_ServerTime>();
        }

        await Into();
        _host.Clock.Advance(TimeSpan.FromSeconds(11.9));
        Assert.Equal((ErrCode.ParamErr, 0L), await Score(1000));
        _host.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal((ErrCode.Success, 1000L), await Score(1000));

        await Into();
        _host.Clock.Advance(TimeSpan.FromSeconds(12));
        Assert.Equal((ErrCode.Success, 250_000L), await Score(long.MaxValue));
        Assert.Equal((ErrCode.ParamErr, 250_000L), await Score(long.MaxValue));
        Assert.True(_host.Players.TryGet("pace-punch", out var player));
        lock (player)
            Assert.Equal(250_000L, player.PunchBest);
    }
}
