namespace Game.IntegrationTests.LocalServer;

using System.Net;
using global::LocalServer;
using global::LocalServer.Rules;
using Protocol;

/// <summary>
/// Results the server cannot replay are believed only at the pace the stage rows allow, on a server of its own
/// (127.0.3.5) whose clock stands still unless the test moves it. Chapter 1's spawner: a wave of 2 every 3 s,
/// the boss after 4 kills, at most 4 on the field; with the default share of 0.8 a round lasts at least
/// (2 waves - 1) x 3 s x 0.8 = 2.4 s and kills come at most 8 at once, then one per 1.2 s. A punch-machine
/// round runs its 15 s timer out, so at 0.8 it is scored no sooner than 12 s after it was entered; the
/// ladder's last step asks for 250,000. A hidden round ends at its 30 s timer or when the fighter falls, so it too lasts at least the shortest fight. Competition 1's
/// spawner brings no waves, so its round, like a PvP fight, lasts at least the shortest fight, 1.2 s (0.96 s at 0.8).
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

    private async Task<TestGameClient> LoggedInAsync(string user, Action<global::LocalServer.Players.PlayerState>? seed = null)
    {
        if (seed is not null)
        {
            var player = _host.Players.GetOrCreate(user, s_start);
            lock (player)
            {
                player.Nickname = "N" + user[^4..];
                player.Country = 2;
                seed(player);
            }
        }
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

    // The entries have no reply (or one not waited for); a request behind tells when it was applied.
    private static async Task Settled(TestGameClient client)
    {
        await client.SendAsync(new C_ServerTime());
        await client.ReceiveAsync<S_ServerTime>();
    }

    [Fact]
    public async Task Competition_clears_come_one_per_entered_round_no_sooner_than_a_fight_and_one_level_at_a_time()
    {
        await using TestGameClient client = await LoggedInAsync("pace-competition");
        async Task<ErrCode> Clear(int level)
        {
            await client.SendAsync(new C_RcClear { ChapterId = 1, StageId = level });
            return (await client.ReceiveAsync<S_RcClear>()).ErrCode;
        }
        async Task Into()
        {
            await client.SendAsync(new C_CompetitionInto());
            await Settled(client);
        }

        Assert.Equal(ErrCode.ParamErr, await Clear(1));
        await Into();
        // At network speed: every level of the competition asked for at once, each after an entry of its own.
        for (int level = 1; level <= 10; level++)
        {
            await client.SendAsync(new C_CompetitionInto());
            await client.SendAsync(new C_RcClear { ChapterId = 1, StageId = level });
        }
        for (int level = 1; level <= 10; level++)
            Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_RcClear>()).ErrCode);

        _host.Clock.Advance(TimeSpan.FromSeconds(0.95));
        Assert.Equal(ErrCode.ParamErr, await Clear(1));
        _host.Clock.Advance(TimeSpan.FromSeconds(0.01));
        // A level past the next one is no clear however long the round ran; the next one is.
        Assert.Equal(ErrCode.ParamErr, await Clear(3));
        Assert.Equal(ErrCode.Success, await Clear(1));
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ErrCode.ParamErr, await Clear(2));

        await Into();
        _host.Clock.Advance(TimeSpan.FromSeconds(0.96));
        Assert.Equal(ErrCode.Success, await Clear(2));
        await client.SendAsync(new C_RcLevelReward { ChapterId = 1, StageId = 5 });
        Assert.Equal(ErrCode.RcLevelRewardStageNotClear, (await client.ReceiveAsync<S_RcLevelReward>()).ErrCode);
        Assert.True(_host.Players.TryGet("pace-competition", out var player));
        lock (player)
            Assert.Equal(2, player.CompetitionBest[1]);
    }

    [Fact]
    public async Task A_hidden_score_is_kept_from_a_round_that_lasted_a_fight_even_if_the_fighter_fell_early()
    {
        // Hidden stage 101 of world 21 is found once chapter 3 is open: the world opens with it.
        await using TestGameClient client = await LoggedInAsync("pace-hidden", p =>
        {
            p.BestLevels[1] = 100;
            p.BestLevels[2] = 100;
        });
        Assert.True(_host.Players.TryGet("pace-hidden", out var found));
        ProHidden stage;
        lock (found)
            stage = _host.Rules!.Services.Hidden.List(found, 21).Single(h => h.HiddenKey == 101);
        async Task<(ErrCode, long)> Round(TimeSpan played, long score)
        {
            await client.SendAsync(new C_HiddenIntoStage { WorldKey = 21, ChapterKey = stage.ChapterKey });
            Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_HiddenIntoStage>()).ErrCode);
            _host.Clock.Advance(played);
            await client.SendAsync(new C_HiddenUpdateScore { WorldKey = 21, ChapterKey = stage.ChapterKey, Score = score });
            var reply = await client.ReceiveAsync<S_HiddenUpdateScore>();
            return (reply.ErrCode, reply.Score ?? -1);
        }

        // Scored at once, the round is closed and its score is not believed: the best stays where it was.
        Assert.Equal((ErrCode.Success, 0L), await Round(TimeSpan.Zero, 100_000));
        Assert.Equal((ErrCode.Success, 0L), await Round(TimeSpan.FromSeconds(0.95), 100_000));
        // A fighter that fell after 5 s of its 30 keeps what it scored.
        Assert.Equal((ErrCode.Success, 60_000L), await Round(TimeSpan.FromSeconds(5), 60_000));
        await client.SendAsync(new C_HiddenReceiveReward { WorldKey = 21, ChapterKey = stage.ChapterKey, RewardIdx = 2 });
        Assert.Equal(ErrCode.HiddenReceiveRewardScoreNotMet, (await client.ReceiveAsync<S_HiddenReceiveReward>()).ErrCode);
        Assert.True(_host.Players.TryGet("pace-hidden", out var player));
        lock (player)
            Assert.Equal(1L, player.MissionCounts.Where(c => c.Kind == (int)global::Game.Shared.Enums.EMission.HIDDEN).Max(c => c.Progress));
    }

    [Fact]
    public async Task PvP_wins_come_no_sooner_than_a_fight_after_their_entry()
    {
        int pvp = global::LocalServer.Data.DataSet.Load(global::LocalServer.Data.DataSet.DefaultFolder)
            .Table<global::Game.Shared.Tables.Rows.TableStageMain>().List.First(r => r.IsPvpChapter).Key;
        await using TestGameClient client = await LoggedInAsync("pace-pvp-fighter", p =>
        {
            for (int chapter = 1; chapter < pvp; chapter++)
                p.BestLevels[chapter] = 50;
        });
        async Task<ErrCode> Enter()
        {
            await client.SendAsync(new C_MsPvpEnter { ChapterId = pvp, OrdinalNum = 1 });
            return (await client.ReceiveAsync<S_MsPvpEnter>()).ErrCode;
        }
        async Task<ErrCode> Win()
        {
            await client.SendAsync(new C_MsPvpResult { ChapterId = pvp, OrdinalNum = 1, Win = true });
            return (await client.ReceiveAsync<S_MsPvpResult>()).ErrCode;
        }
        async Task<ErrCode> SeasonEnter(int ordinal)
        {
            await client.SendAsync(new C_SeasonPvpEnter { OrdinalNum = ordinal });
            return (await client.ReceiveAsync<S_SeasonPvpEnter>()).ErrCode;
        }
        async Task<ErrCode> SeasonResult(int ordinal, bool win)
        {
            await client.SendAsync(new C_SeasonPvpResult { OrdinalNum = ordinal, Win = win });
            return (await client.ReceiveAsync<S_SeasonPvpResult>()).ErrCode;
        }

        Assert.Equal(ErrCode.Success, await Enter());
        Assert.Equal(ErrCode.ParamErr, await Win());
        _host.Clock.Advance(TimeSpan.FromSeconds(0.95));
        Assert.Equal(ErrCode.ParamErr, await Win());
        _host.Clock.Advance(TimeSpan.FromSeconds(0.01));
        Assert.Equal(ErrCode.Success, await Win());

        Assert.Equal(ErrCode.Success, await SeasonEnter(1));
        Assert.Equal(ErrCode.ParamErr, await SeasonResult(1, win: true));
        _host.Clock.Advance(TimeSpan.FromSeconds(0.96));
        Assert.Equal(ErrCode.Success, await SeasonResult(1, win: true));
        // A loss costs the player and is taken at once.
        Assert.Equal(ErrCode.Success, await SeasonEnter(2));
        Assert.Equal(ErrCode.Success, await SeasonResult(2, win: false));
    }
}
