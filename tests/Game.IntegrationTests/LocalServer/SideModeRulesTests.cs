/*
 * Plays the side modes as a client would, over real connections to one host that the class shares
 * through its fixture. LoggedInAsync puts the player into a wanted state, logs in and hands back
 * the login's pushes; the test then sends requests, mostly through AskAsync, and checks the
 * replies and the pushes after them. A second login under the same user id shows what the server
 * kept. The host's players and clock are common to the tests, so each uses its own user ids, and
 * none may count on a certain date.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>A server of its own on 127.0.0.194, since the hidden-stage tests move its clock.</summary>
public sealed class SideModeServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Null only until InitializeAsync has run. xUnit awaits that before it creates the test class,
    /// so the class can read Host in its field initializer.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync() => Host = await LocalServerHost.StartAsync(TestServers.Options(194));

    /// <summary>
    /// The host's DisposeAsync does not return the Task that IAsyncLifetime asks for, hence AsTask.
    /// </summary>
    public Task DisposeAsync() => Host.DisposeAsync().AsTask();
}

/// <summary>The competition, hidden-stage and punch-machine rules over the shipped data set, request by request.</summary>
public class SideModeRulesTests(SideModeServerFixture fixture) : IClassFixture<SideModeServerFixture>
{
    private const int HiddenWorld = 21;
    private const int Diamond = 2;
    private readonly LocalServerHost _host = fixture.Host;

    /// <summary>A player stored as <paramref name="setup"/> leaves it, logged in; the login's pushes are returned too.</summary>
    private async Task<(TestGameClient Client, List<IMessage> Pushes)> LoggedInAsync(string userId, Action<PlayerState>? setup = null)
    {
        // The player is prepared before the client connects, so the login's pushes already show
        // the prepared state. On a second login with the same id and no setup, the stored player
        // is used as the first session left it.
        Assert.True(_host.Players.TryGetOrCreate(userId, _host.Clock.UtcNow, out PlayerState player, out _));
        // The server works on this same object, so it is changed only under its lock. The commit
        // makes the prepared state the one a failed rule falls back to.
        lock (player)
        {
            setup?.Invoke(player);
            _host.Players.Commit(player);
        }
        TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = userId });
        // S_Offline is read as the end of the login's pushes. Taking everything up to it keeps
        // those pushes from being mistaken for the answers to later requests.
        return (client, await client.ReceiveUntilAsync<S_Offline>());
    }

    /// <summary>
    /// For requests that have a reply. The ones that only enter a mode are sent with SendAsync
    /// alone, as waiting for an answer to them would time out.
    /// </summary>
    private static async Task<T> AskAsync<T>(TestGameClient client, IMessage request)
        where T : IMessage
    {
        await client.SendAsync(request);
        return await client.ReceiveAsync<T>();
    }

    // Chapters 1 to 9 at level 10 open every chapter up to 11, so the three hidden stages (opening with 4, 7 and 10) are found.
    private static void FarAlong(PlayerState p)
    {
        for (int chapter = 1; chapter <= 9; chapter++)
            p.BestLevels[chapter] = 10;
    }

    /// <summary>
    /// The same player goes through entry, clear, refusals and rewards, so each step builds on the
    /// best level left by the one before. Refusals must leave that level alone.
    /// </summary>
    [Fact]
    public async Task A_competition_clears_one_level_per_entry_at_most_one_above_the_best_and_pays_each_reward_level_once()
    {
        var (client, _) = await LoggedInAsync("rc-1", p => p.Items[Diamond] = 7);
        await using (client)
        {
            // No entry has been made yet, so even the first level is refused.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 1 })).ErrCode);

            // Entering gets no answer. The next request goes over the same connection after it, so
            // the entry is in place when the clear arrives.
            await client.SendAsync(new C_CompetitionInto());
            var cleared = await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 1 });
            // The best level (Lscs) is now 1. The two flags stay 0 because level 1 is not the
            // last.
            Assert.Equal((ErrCode.Success, 1, 1, 0, 0), (cleared.ErrCode, cleared.ChapterId, cleared.Lscs, cleared.ClearedChapter, cleared.Completed));
            // One entry, one clear.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 2 })).ErrCode);
            await client.SendAsync(new C_CompetitionInto());
            // With a best of 1, level 2 is the highest that may be cleared, so 3 is refused
            // although an entry was made. The refusal still reports the unchanged best.
            var skipped = await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 3 });
            Assert.Equal((ErrCode.ParamErr, 1), (skipped.ErrCode, skipped.Lscs));
            // A competition whose main chapter is closed cannot be played.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 2, StageId = 1 })).ErrCode);

            var paid = await AskAsync<S_RcLevelReward>(client, new C_RcLevelReward { ChapterId = 1, StageId = 1 });
            Assert.Equal(ErrCode.Success, paid.ErrCode);
            // The count is the new total: the 7 diamonds the player began with and the 50 paid.
            // Starting from 7 is what tells a total from an amount.
            Assert.Equal([(Diamond, 57L)], paid.ChangedItems.Select(i => (i.Id ?? 0, i.Cnt ?? 0)));
            Assert.Equal(ErrCode.RcLevelRewardAlreadyRewarded, (await AskAsync<S_RcLevelReward>(client, new C_RcLevelReward { ChapterId = 1, StageId = 1 })).ErrCode);
            // Level 3 has a reward but is not cleared, while level 2 below has no reward at all;
            // the two cases get different codes.
            Assert.Equal(ErrCode.RcLevelRewardStageNotClear, (await AskAsync<S_RcLevelReward>(client, new C_RcLevelReward { ChapterId = 1, StageId = 3 })).ErrCode);
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_RcLevelReward>(client, new C_RcLevelReward { ChapterId = 1, StageId = 2 })).ErrCode);
        }

        var (again, pushes) = await LoggedInAsync("rc-1");
        await using (again)
        {
            // Unset fields are read as 0, so a closed competition passes whether the server sends
            // zeros or leaves the fields out.
            var list = pushes.OfType<S_RcChapterList>().Single().RcChapterList.ToDictionary(c => c.ChapterId ?? 0);
            Assert.Equal((1, 1, 0), (list[1].Unlocked, list[1].Lscs, list[1].Completed));
            Assert.Equal((0, 0), (list[2].Unlocked ?? 0, list[2].Lscs ?? 0));
            // Only the reward that was paid is on record; the three refused claims left nothing.
            Assert.Equal([(1, 1)], pushes.OfType<S_RcRewardRecord>().Single().RcRewardRecord.Select(r => (r.ChapterId ?? 0, r.StageId ?? 0)));
        }
    }

    [Fact]
    public async Task The_last_competition_level_completes_it_and_may_be_played_again()
    {
        // A best of 9 makes level 10, the last, the next one allowed.
        var (client, _) = await LoggedInAsync("rc-2", p => p.CompetitionBest[1] = 9);
        await using (client)
        {
            await client.SendAsync(new C_CompetitionInto());
            var last = await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 10 });
            Assert.Equal((ErrCode.Success, 10, 1, 1), (last.ErrCode, last.Lscs, last.ClearedChapter, last.Completed));
            await client.SendAsync(new C_CompetitionInto());
            // Level 10 is now the best itself, and a level already cleared may be played again.
            Assert.Equal(ErrCode.Success, (await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 10 })).ErrCode);
            await client.SendAsync(new C_CompetitionInto());
            // Level 11 is just one above the best, so the step rule alone would let it through; it
            // is refused because the competition ends at 10.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_RcClear>(client, new C_RcClear { ChapterId = 1, StageId = 11 })).ErrCode);
        }
    }

    [Fact]
    public async Task A_punch_machine_round_keeps_the_best_score_and_each_reached_reward_is_paid_once()
    {
        var (client, pushes) = await LoggedInAsync("punch-1", p => p.Items[Diamond] = 3);
        await using (client)
        {
            var state = pushes.OfType<S_PunchMachine>().Single();
            // The record has one digit per reward, all 0 at first. Once reward 2 is paid, the
            // second digit turns to 1, as the login at the end shows.
            Assert.Equal((0L, "000000"), (state.Score ?? -1, state.RewardRecord));

            // A score without an entry is refused, as in the competition.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_UpdatePunchMachineScore>(client, new C_UpdatePunchMachineScore { Score = 9 })).ErrCode);
            await client.SendAsync(new C_PunchMachineInto());
            Assert.Equal(6000, (await AskAsync<S_UpdatePunchMachineScore>(client, new C_UpdatePunchMachineScore { Score = 6000 })).Score);
            await client.SendAsync(new C_PunchMachineInto());
            // The lower score of 10 is accepted, but the reply gives the kept best.
            Assert.Equal(6000, (await AskAsync<S_UpdatePunchMachineScore>(client, new C_UpdatePunchMachineScore { Score = 10 })).Score);

            var paid = await AskAsync<S_PunchMachineReward>(client, new C_PunchMachineReward { RewardId = 2 });
            // The score of 6000 reaches reward 2 but not reward 3. The count is again a total, 3
            // held and 20 paid.
            Assert.Equal((ErrCode.Success, 2, Diamond, 23L), (paid.ErrCode, paid.RewardId, paid.ItemId, paid.ItemCnt));
            // A reward already paid and one not yet reached get the same code; an id that does not
            // exist gets ParamErr.
            Assert.Equal(ErrCode.PunchMachineReceiveConditionNotMet, (await AskAsync<S_PunchMachineReward>(client, new C_PunchMachineReward { RewardId = 2 })).ErrCode);
            Assert.Equal(ErrCode.PunchMachineReceiveConditionNotMet, (await AskAsync<S_PunchMachineReward>(client, new C_PunchMachineReward { RewardId = 3 })).ErrCode);
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_PunchMachineReward>(client, new C_PunchMachineReward { RewardId = 99 })).ErrCode);
        }

        var (again, after) = await LoggedInAsync("punch-1");
        await using (again)
            Assert.Equal((6000L, "010000"), (after.OfType<S_PunchMachine>().Single().Score ?? -1, after.OfType<S_PunchMachine>().Single().RewardRecord));
    }

    /// <summary>
    /// Follows one world through two searches. HiddenKey names the stage and stays the same, while
    /// ChapterKey names the instance drawn by a search, and it is the instance that requests must
    /// carry.
    /// </summary>
    [Fact]
    public async Task Hidden_stages_are_found_by_a_search_entered_scored_and_rewarded_by_their_instance_and_drawn_anew_by_the_next()
    {
        var (client, pushes) = await LoggedInAsync("hidden-1", FarAlong);
        await using (client)
        {
            // The world opens with its first stage; the other two wait for a search.
            var login = pushes.OfType<S_HiddenStage>().Single();
            Assert.Equal(0, login.SearchTimes);
            Assert.Equal([101], login.HiddenList.Select(h => h.HiddenKey ?? 0));
            var found = await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = HiddenWorld });
            Assert.Equal((ErrCode.Success, 1), (found.ErrCode, found.SearchTimes ?? 0));
            Assert.Equal([101, 102, 103], found.HiddenList.Select(h => h.HiddenKey ?? 0));
            // A stage just found is not locked, has no score and has an empty reward list, written
            // as text. Entering a stage is what locks it.
            Assert.All(found.HiddenList, h => Assert.Equal((HiddenWorld, false, 0L, "[]"), (h.WorldKey ?? 0, h.Locked ?? true, h.Score ?? -1, h.RewardRecord)));
            int second = found.HiddenList[1].ChapterKey!.Value;
            int third = found.HiddenList[2].ChapterKey!.Value;

            // The stage is found but not entered, so its score is refused.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_HiddenUpdateScore>(client, new C_HiddenUpdateScore { WorldKey = HiddenWorld, ChapterKey = second, Score = 5 })).ErrCode);
            Assert.Equal(ErrCode.Success, (await AskAsync<S_HiddenIntoStage>(client, new C_HiddenIntoStage { WorldKey = HiddenWorld, ChapterKey = second })).ErrCode);
            // The score goes to the stage entered, not another.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_HiddenUpdateScore>(client, new C_HiddenUpdateScore { WorldKey = HiddenWorld, ChapterKey = third, Score = 5 })).ErrCode);
            // This score is enough for the reward at index 1 and too low for the one at index 2,
            // so both outcomes can be checked from one round.
            var scored = await AskAsync<S_HiddenUpdateScore>(client, new C_HiddenUpdateScore { WorldKey = HiddenWorld, ChapterKey = second, Score = 120_000 });
            Assert.Equal((ErrCode.Success, 120_000L), (scored.ErrCode, scored.Score ?? 0));

            // Stage 2's sections are 20000, 100000, 200000 and 200000, paying gold, diamonds, master coins and a ticket.
            var reward = await AskAsync<S_HiddenReceiveReward>(client, new C_HiddenReceiveReward { WorldKey = HiddenWorld, ChapterKey = second, RewardIdx = 1 });
            Assert.Equal((ErrCode.Success, 1, Diamond, 100L), (reward.ErrCode, reward.RewardIdx, reward.ItemId, reward.ItemCnt));
            Assert.Equal(ErrCode.HiddenReceiveRewardAlreadyRewarded,
                (await AskAsync<S_HiddenReceiveReward>(client, new C_HiddenReceiveReward { WorldKey = HiddenWorld, ChapterKey = second, RewardIdx = 1 })).ErrCode);
            Assert.Equal(ErrCode.HiddenReceiveRewardScoreNotMet,
                (await AskAsync<S_HiddenReceiveReward>(client, new C_HiddenReceiveReward { WorldKey = HiddenWorld, ChapterKey = second, RewardIdx = 2 })).ErrCode);
            // The third stage was found but never entered, which is told apart from a score that
            // is too low.
            Assert.Equal(ErrCode.HiddenReceiveRewardStageNotLocked,
                (await AskAsync<S_HiddenReceiveReward>(client, new C_HiddenReceiveReward { WorldKey = HiddenWorld, ChapterKey = third, RewardIdx = 0 })).ErrCode);
            // The four rewards have the indexes 0 to 3, so 4 is outside the list.
            Assert.Equal(ErrCode.ParamErr,
                (await AskAsync<S_HiddenReceiveReward>(client, new C_HiddenReceiveReward { WorldKey = HiddenWorld, ChapterKey = second, RewardIdx = 4 })).ErrCode);

            // The next search draws the stages anew: new instances, none entered, the best score and the paid reward kept.
            var search = await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = HiddenWorld });
            // The reply gives the diamonds left after the search: the 100 from the reward,
            // untouched, since the day's second search is free.
            Assert.Equal((ErrCode.Success, 2, Diamond, 100L), (search.ErrCode, search.SearchTimes, search.ItemId, search.ItemCnt));
            Assert.Equal([101, 102, 103], search.HiddenList.Select(h => h.HiddenKey ?? 0));
            // The old instance key must be gone, while the stage's score and paid reward move to
            // its new instance. Were they lost, the same reward could be claimed again after each
            // search.
            Assert.DoesNotContain(second, search.HiddenList.Select(h => h.ChapterKey ?? 0));
            Assert.Equal([(false, 0L, "[]"), (false, 120_000L, "[1]"), (false, 0L, "[]")],
                search.HiddenList.Select(h => (h.Locked ?? true, h.Score ?? -1, h.RewardRecord)));
            // The instance of before the search names nothing any more.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_HiddenIntoStage>(client, new C_HiddenIntoStage { WorldKey = HiddenWorld, ChapterKey = second })).ErrCode);
            // World 1 is no hidden world, so there is nothing to search.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = 1 })).ErrCode);

            // With every stage found and none entered since, a search would change nothing: it is refused and not counted.
            var idle = await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = HiddenWorld });
            // The count stays at 2 and no stages are sent, so a refused search uses up none of the
            // day's free ones.
            Assert.Equal((ErrCode.HiddenDayPassedNothingToUpdate, 2, 0), (idle.ErrCode, idle.SearchTimes ?? -1, idle.HiddenList.Count));
        }
    }

    [Fact]
    public async Task The_days_free_searches_come_first_then_diamonds_and_a_new_utc_day_counts_again()
    {
        // The 150 diamonds pay for exactly one search. Three are free, the fourth costs 100 and
        // leaves 50, and the fifth is refused with the count still at 4. The first search needs no
        // entry before it, as it still has two stages to find.
        var (client, _) = await LoggedInAsync("hidden-2", p => { FarAlong(p); p.Items[Diamond] = 150; });
        await using (client)
        {
            // Each search after the first opens again the stage entered since the one before.
            for (int i = 1; i <= 3; i++)
                Assert.Equal((ErrCode.Success, i, 150L), Result(await EnterAndSearchAsync(client, i > 1)));
            Assert.Equal((ErrCode.Success, 4, 50L), Result(await EnterAndSearchAsync(client, true)));
            Assert.Equal((ErrCode.HiddenSearchNotEnoughItem, 4, 50L), Result(await EnterAndSearchAsync(client, true)));
            // The day has not changed yet, so the client's word that it has is refused.
            Assert.Equal(ErrCode.HiddenDayPassedNotRightTime, (await AskAsync<S_HiddenDayPassed>(client, new C_HiddenDayPassed())).ErrCode);
        }

        // Up to the next UTC midnight, and a minute past it.
        DateTime now = _host.Clock.UtcNow;
        // At 15:00, for example, this moves the clock by nine hours and one minute, to 00:01 of
        // the next day. The clock stays moved for the tests that run after this one.
        _host.Clock.Advance(now.Date.AddDays(1) - now + TimeSpan.FromMinutes(1));
        var (again, pushes) = await LoggedInAsync("hidden-2");
        await using (again)
        {
            // The day's count is sent in two different pushes, and both must start again from 0.
            Assert.Equal(0, pushes.OfType<S_UserMiscellaneous>().Single().HiddenStageTimes);
            Assert.Equal(0, pushes.OfType<S_HiddenStage>().Single().SearchTimes);
            Assert.Equal(ErrCode.Success, (await AskAsync<S_HiddenDayPassed>(again, new C_HiddenDayPassed())).ErrCode);
            // The count restarts at 1 and the 50 diamonds stay, so this search was a free one of
            // the new day.
            Assert.Equal((ErrCode.Success, 1, 50L), Result(await EnterAndSearchAsync(again, true)));
        }

        // An unset number becomes -1, so it cannot pass for a real 0.
        static (ErrCode, int, long) Result(S_HiddenSearch s) => (s.ErrCode, s.SearchTimes ?? -1, s.ItemCnt ?? -1);
    }

    // Enters the world's first stage (when asked), then searches the world.
    private async Task<S_HiddenSearch> EnterAndSearchAsync(TestGameClient client, bool enter)
    {
        if (enter)
        {
            // Each search draws new instances, so a key kept from earlier would be refused. The
            // present one is read from the server's own rules, under the player's lock. The user
            // id is fixed, so this helper serves only the test above.
            Assert.True(_host.Players.TryGet("hidden-2", out PlayerState stored));
            int instance;
            lock (stored)
                instance = _host.Rules!.Services.Hidden.List(stored, HiddenWorld)[0].ChapterKey!.Value;
            Assert.Equal(ErrCode.Success, (await AskAsync<S_HiddenIntoStage>(client, new C_HiddenIntoStage { WorldKey = HiddenWorld, ChapterKey = instance })).ErrCode);
        }
        return await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = HiddenWorld });
    }

    [Fact]
    public async Task A_main_stage_clear_that_opens_a_hidden_world_is_followed_by_its_found_stages()
    {
        // The first hidden stage opens with chapter 3, which level 10 of chapter 2 opens.
        var (client, pushes) = await LoggedInAsync("hidden-3", p => { p.BestLevels[1] = 10; p.BestLevels[2] = 9; });
        await using (client)
        {
            // Chapter 3 is still closed at login, so the world has nothing to show yet.
            Assert.Empty(pushes.OfType<S_HiddenStage>().Single().HiddenList);
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 2 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 2, StageId = 10 });
            var clear = await client.ReceiveAsync<S_MainStageClear>();
            // The clear's reply names the opened world. The list of its stages comes as a separate
            // push after it, which is why the reply is read first.
            Assert.Equal((ErrCode.Success, HiddenWorld), (clear.ErrCode, clear.HiddenStage ?? 0));
            var list = await client.ReceiveAsync<S_HiddenStage>();
            Assert.Equal([101], list.HiddenList.Select(h => h.HiddenKey ?? 0));
        }
    }

    [Fact]
    public async Task A_main_stage_clear_that_opens_a_pvp_chapter_is_followed_by_its_opponents()
    {
        const int pvpChapter = 5;
        // For chapter 5 this puts chapters 1 to 3 at level 10 and chapter 4 at 9, so a single
        // clear of level 10 in chapter 4 opens it.
        var (client, pushes) = await LoggedInAsync("pvp-open", p => { for (int c = 1; c < pvpChapter - 1; c++) p.BestLevels[c] = 10; p.BestLevels[pvpChapter - 1] = 9; });
        await using (client)
        {
            // The chapter must be missing at login; otherwise the push below would prove nothing.
            Assert.DoesNotContain(pushes.OfType<S_MsPvpMatch>().Single().MsPvpMatchList, r => r.ChapterKey == pvpChapter);
            await client.SendAsync(new C_MsChapterEnter { ChapterId = pvpChapter - 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = pvpChapter - 1, StageId = 10 });
            var clear = await client.ReceiveAsync<S_MainStageClear>();
            Assert.Equal(ErrCode.Success, clear.ErrCode);
            Assert.Equal([pvpChapter], clear.UnlockedChapterList.Select(c => c ?? 0));
            var list = await client.ReceiveAsync<S_MsPvpMatch>();
            // The push may also hold other chapters, so it is narrowed to the new one, which must
            // have three opponents in order.
            Assert.Equal([1, 2, 3], list.MsPvpMatchList.Where(r => r.ChapterKey == pvpChapter).Select(r => r.OrdinalNum ?? 0));
        }
    }

    [Fact]
    public async Task A_won_competition_a_hidden_round_and_a_punch_machine_round_each_count_for_the_guide_mission_that_asks_for_it()
    {
        // Guide missions 7, 10 and 11 ask for one of each.
        var (client, _) = await LoggedInAsync("side-missions", p => { FarAlong(p); p.MainMissionKey = 7; });
        await using (client)
        {
            await client.SendAsync(new C_CompetitionInto());
            await client.SendAsync(new C_RcClear { ChapterId = 1, StageId = 1 });
            Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_RcClear>()).ErrCode);
            Assert.Contains((await client.ReceiveAsync<S_SyncMissionDataCollect>()).MissionDataCollectList,
                c => c.M == (int)EMission.COMPETITION && c.Cy == 0 && c.Se == false && c.C == 0 && c.P == 1);
            // A paid claim answers with the key of the next mission, 8 after 7. It succeeds only
            // if the clear was counted.
            Assert.Equal((ErrCode.Success, 8), Claimed(await AskAsync<S_MainMissionReward>(client, new C_MainMissionReward { MissionKey = 7 })));

            Assert.True(_host.Players.TryGet("side-missions", out PlayerState stored));
            // Jumps straight to mission 10 in the server's own state, under the lock, so missions
            // 8 and 9 need not be played.
            lock (stored)
                stored.MainMissionKey = 10;
            // The search gives the instance key needed to enter a stage; the score is only taken
            // for the stage entered.
            var found = await AskAsync<S_HiddenSearch>(client, new C_HiddenSearch { WorldKey = HiddenWorld });
            int stage = found.HiddenList[0].ChapterKey!.Value;
            await client.SendAsync(new C_HiddenIntoStage { WorldKey = HiddenWorld, ChapterKey = stage });
            await client.ReceiveAsync<S_HiddenIntoStage>();
            // A round with no score counts too: the mission asks for a try.
            await client.SendAsync(new C_HiddenUpdateScore { WorldKey = HiddenWorld, ChapterKey = stage, Score = 0 });
            Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_HiddenUpdateScore>()).ErrCode);
            Assert.Contains((await client.ReceiveAsync<S_SyncMissionDataCollect>()).MissionDataCollectList,
                c => c.M == (int)EMission.HIDDEN && c.Cy == 0 && c.Se == false && c.P == 1);
            Assert.Equal((ErrCode.Success, 11), Claimed(await AskAsync<S_MainMissionReward>(client, new C_MainMissionReward { MissionKey = 10 })));

            // The punch machine's kind is not followed by the client, so the guide mission's progress is pushed.
            Assert.Equal(ErrCode.ParamErr, (await AskAsync<S_MainMissionReward>(client, new C_MainMissionReward { MissionKey = 11 })).ErrCode);
            await client.SendAsync(new C_PunchMachineInto());
            await client.SendAsync(new C_UpdatePunchMachineScore { Score = 0 });
            // Reads up to and including the push, so the order can be checked too: the reply to
            // the score comes first and the progress last.
            var replies = await client.ReceiveUntilAsync<S_SyncMainMission>();
            Assert.IsType<S_UpdatePunchMachineScore>(replies[0]);
            // Should the last message be of another type, the default (0, 0) fails the comparison.
            Assert.Equal((11, 1L), (replies[^1] is S_SyncMainMission sync ? (sync.MissionKey ?? 0, sync.MissionProgress ?? 0) : default));
            Assert.Equal((ErrCode.Success, 12), Claimed(await AskAsync<S_MainMissionReward>(client, new C_MainMissionReward { MissionKey = 11 })));

            // A boss kill is told at once too: guide mission 9 follows that counter.
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            // Chapter 1 is already at level 10, so this is a clear played again, and its boss
            // still counts.
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = 10 });
            var clear = await client.ReceiveUntilAsync<S_SyncMissionDataCollect>();
            Assert.Equal(ErrCode.Success, clear.OfType<S_MainStageClear>().Single().ErrCode);
            Assert.Contains(((S_SyncMissionDataCollect)clear[^1]).MissionDataCollectList,
                c => c.M == (int)EMission.BOSS_KILL && c.C == 0 && c.Cy == 0 && c.Se == false && c.P == 1);
        }

        static (ErrCode, int) Claimed(S_MainMissionReward r) => (r.ErrCode, r.MissionKey ?? 0);
    }

    /// <summary>
    /// Three growth levels are bought, two of which count for the mission. At the stated price they
    /// cost 50 coins at most, so the 100 given are enough and no request fails for lack of coins.
    /// </summary>
    [Fact]
    public async Task A_growth_level_the_guide_mission_counts_is_pushed_as_it_rises_and_a_request_that_moves_nothing_pushes_nothing()
    {
        // Guide mission 2 asks for base growth 1 at level 5; each level costs 10 + 2 x level coins (item 6).
        var (client, _) = await LoggedInAsync("growth-sync", p => { p.MainMissionKey = 2; p.GrowthLevels[1] = 3; p.Items[6] = 100; });
        await using (client)
        {
            await client.SendAsync(new C_BaseTraining { TrainId = 1, TryCount = 1 });
            var first = await client.ReceiveUntilAsync<S_SyncMainMission>();
            Assert.Equal([typeof(S_BaseTraining), typeof(S_SyncMainMission)], first.Select(m => m.GetType()));
            // Growth 1 went from 3 to 4. The progress is the level itself, not the number of
            // levels gained.
            Assert.Equal((2, 4L), Progress((S_SyncMainMission)first[1]));

            // Another growth than the mission's: the server's count of the mission stays, so no push follows.
            await client.SendAsync(new C_BaseTraining { TrainId = 2, TryCount = 1 });
            // That nothing was pushed cannot be waited for. This third request does push, so
            // reading up to its push would show a stray one from the second request between the
            // two replies.
            await client.SendAsync(new C_BaseTraining { TrainId = 1, TryCount = 1 });
            var next = await client.ReceiveUntilAsync<S_SyncMainMission>();
            Assert.Equal([typeof(S_BaseTraining), typeof(S_BaseTraining), typeof(S_SyncMainMission)], next.Select(m => m.GetType()));
            // Growth 1 is now at 5. A push caused by growth 2 would have ended the read one
            // message too early.
            Assert.Equal((2, 5L), Progress((S_SyncMainMission)next[2]));
        }

        static (int, long) Progress(S_SyncMainMission s) => (s.MissionKey ?? 0, s.MissionProgress ?? 0);
    }
}
