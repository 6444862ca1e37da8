/*
 * Plays the game protocol against a running server over client connections and checks the replies,
 * the pushes, the stored player state and the log. The fixture starts one host that the tests
 * share, so claimed nicknames, players and log lines outlive a test, and each test keeps apart by
 * its own user ids. A test logs in, sends requests and reads the replies in the order they come.
 * Some also reach into the host's player store to prepare or check state, holding the player's
 * lock while they do. The half-frame test starts a second host, because it needs a clock it can
 * move.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using Game.Shared.Tables.Rows;
using Game.Shared.Wire;
using global::LocalServer;
using global::LocalServer.Game;
using global::LocalServer.Rules;
using Google.Protobuf;
using Protocol;

/// <summary>One answering server on 127.0.0.151; each test plays its own user ids.</summary>
public sealed class GameServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Concurrent because the server adds lines while a test reads them. Lines pile up over the
    /// whole class, so a search can also meet those of earlier tests.
    /// </summary>
    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before it runs a test of the class; null! only
    /// covers the time until then.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync() => Host = await LocalServerHost.StartAsync(TestServers.Options(151, log: Log));

    /// <summary>
    /// Runs once, after the last test of the class, so no test may dispose the shared host itself.
    /// </summary>
    public Task DisposeAsync() => Host.DisposeAsync().AsTask();
}

/// <summary>
/// xUnit builds a new instance for each test case but hands each the same fixture, which is why the
/// bystander counter is static: an instance field would start over and claim the same nickname
/// twice.
/// </summary>
public class GameServerTests : IClassFixture<GameServerFixture>
{
    // Nicknames are claimed for good on the shared server: each bystander takes one of its own.
    private static int s_bystanders;

    private readonly GameServerFixture _fixture;
    private readonly LocalServerHost _host;

    public GameServerTests(GameServerFixture fixture)
    {
        _fixture = fixture;
        _host = fixture.Host;
    }

    /// <summary>
    /// Read from the host's own data, so expected values come from the same rows the server pays
    /// from.
    /// </summary>
    private TableStageMain Stages => _host.Data.Table<TableStageMain>();

    /// <summary>
    /// Logs in, claims the nickname and logs in again, so the test begins with a login made under a
    /// name. Both logins are read up to S_Offline, which takes their pushes off the connection
    /// before the caller waits for its own replies. The nickname must still be free on the shared
    /// server, or the check for Success fails.
    /// </summary>
    private async Task<TestGameClient> SignedUpAsync(string userId, string nickname)
    {
        TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = userId });
        await client.ReceiveUntilAsync<S_Offline>();
        await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = nickname, Country = "3" });
        Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_SetupNicknameAndCountry>()).ErrCode);
        await client.SendAsync(new C_Login { UserId = userId });
        await client.ReceiveUntilAsync<S_Offline>();
        return client;
    }

    /// <summary>
    /// Reads everything from the login to S_Offline as one list. The first five messages must come
    /// in a fixed order; the other pushes need only be among the rest.
    /// </summary>
    [Fact]
    public async Task Login_of_a_fresh_player_answers_then_pushes_the_state_the_client_needs_in_order()
    {
        await using TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = "fresh-1" });
        List<IMessage> messages = await client.ReceiveUntilAsync<S_Offline>();

        var login = Assert.IsType<S_Login>(messages[0]);
        Assert.Equal((ErrCode.Success, false), (login.ErrCode, login.HasNickname));
        string[] order = [.. messages.Select(m => m.Descriptor.Name)];
        Assert.Equal(["S_Login", "S_ServerTime", "S_UserMiscellaneous", "S_ItemList", "S_MsChapterList"], order[..5]);
        foreach (string push in new[] { "S_MsRewardRecord", "S_BaseTrainingInfo", "S_AdvancedTrainingInfo", "S_SkillList", "S_SkillSlot", "S_SkillSlotPreset", "S_AvatarList", "S_SelectedAvatar", "S_TreasureList", "S_TrainingTask", "S_RecalculateTrainingTask", "S_Shop", "S_PunchMachine", "S_HiddenStage", "S_RcChapterList", "S_RcRewardRecord", "S_MsPvpMatch", "S_SeasonPvp", "S_SeasonPvpMatch", "S_PrevSeasonPvpRankData" })
            Assert.Contains(push, order);

        var time = messages.OfType<S_ServerTime>().Single();
        // The season must be running: its number is above zero and its end lies after the time the
        // server reports.
        Assert.True(time.ServerTime is not null && time.Season is > 0 && time.SeasonEndTime.ToDateTime() > time.ServerTime.ToDateTime());
        var misc = messages.OfType<S_UserMiscellaneous>().Single();
        Assert.Equal((1, 1, 0, false, false), (misc.LastUsedCharacterType, misc.LastPlayedMsChapter, misc.HiddenStageTimes, misc.AdPurchased, misc.NeedRepeatStage));
        Assert.NotNull(misc.LastTypeChangeTime);
        Assert.Equal(4, messages.OfType<S_AdvancedTrainingInfo>().Single().AtList.Count);
        var chapters = messages.OfType<S_MsChapterList>().Single().MsChapterList;
        // The list has an entry for each chapter in the table, locked ones included, and only the
        // first one is open.
        Assert.Equal(Stages.Count, chapters.Count);
        Assert.Equal((1, 0, 0), (chapters[0].Unlocked, chapters[0].Completed, chapters[0].Lscs));
        Assert.All(chapters.Skip(1), c => Assert.Equal(0, c.Unlocked));
        // Nothing is owned but the day's PvP tickets, which the client must see to offer the first PvP fight.
        var items = messages.OfType<S_ItemList>().Single().Items;
        // Single fails if the ticket is missing or listed twice. Other items may be listed too, as
        // long as their count is 0.
        Assert.Equal(PvpMatching.DailyTickets, items.Single(i => i.Id == PvpMatching.TicketKey).Cnt);
        Assert.All(items.Where(i => i.Id != PvpMatching.TicketKey), i => Assert.Equal(0, i.Cnt));
    }

    /// <summary>
    /// Each row holds a nickname, a country and the expected result. An accepted name stays claimed
    /// on the shared server, so the names of the Success rows must differ from each other once
    /// normalised. José is claimed beforehand in its composed form: the decomposed spelling counts
    /// as the same name and is a duplicate, while plain Jose is another name and succeeds.
    /// </summary>
    public static TheoryData<string, string, ErrCode> SignUps() => new()
    {
        { "a", "1", ErrCode.SetupNicknameAndCountryTooShort },
        { "abcdefghi", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "okname", "999", ErrCode.SetupNicknameAndCountryCountryCodeNotValid },
        { "okname", "x1", ErrCode.SetupNicknameAndCountryCountryCodeNotValid },
        { "taken", "1", ErrCode.SetupNicknameAndCountryDuplicateNickname },
        { "TAKEN", "1", ErrCode.SetupNicknameAndCountryDuplicateNickname },
        { " a b c ", "2", ErrCode.Success },
        // Forbidden words in disguise: a Cyrillic letter, fullwidth letters, a combining mark, dotless i, long s.
        { "n\u043Eob", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\uFF4E\uFF4F\uFF4F\uFF42", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "no\u0301ob", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\u0131diot", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\u017Fcammer", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        // Marks with nothing to sit on show as nothing.
        { "\u0301\u0302\u0303\u0304", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "a\u0301\u0302\u0303", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        // Nine fullwidth letters are nine letters once normalised; a Cyrillic twin of a taken name is that name,
        // and a name that borrows one Cyrillic letter is no name.
        { "\uFF41\uFF42\uFF43\uFF44\uFF45\uFF46\uFF47\uFF48\uFF49", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\u0412\u043E\u0432", "1", ErrCode.SetupNicknameAndCountryDuplicateNickname },
        { "t\u0430ken", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        // Letters of other scripts that look like Latin ones, and marks that show nothing.
        { "\u13F4obby", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\u0299obby", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "n\u0585\u0585b", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\u0274\u1D0F\u1D0F\u0299", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "\uA4D0ob", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "Bo\u034Fb", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "Bob\u17B4", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "B\u17B5ob", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        { "Bo\uFE0Fb", "1", ErrCode.SetupNicknameAndCountryWrongParam },
        // One script and its own marks, or Han with the kana, is a name.
        { "\u5C71\u7530\u3055\u3093", "1", ErrCode.Success },
        { "Ti\u1EBFng", "1", ErrCode.Success },
        { "Jose\u0301", "1", ErrCode.SetupNicknameAndCountryDuplicateNickname },
        { "Jos\u00E9", "1", ErrCode.SetupNicknameAndCountryDuplicateNickname },
        { "Jose", "1", ErrCode.Success },
    };

    /// <summary>
    /// Signs up one fresh user per row, then logs in again to see what the server kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(SignUps))]
    public async Task Sign_up_checks_nickname_and_country(string nickname, string country, ErrCode expected)
    {
        // These claims run again for each row, and their results are ignored because from the
        // second row on the names are already held.
        _host.Players.TryClaimNickname("taken", "someone-else");
        _host.Players.TryClaimNickname("jos\u00E9", "someone-else");
        // Makes the row of three Cyrillic letters that look like this name a duplicate rather than
        // a name of its own.
        _host.Players.TryClaimNickname("Bob", "someone-else");
        // A user can set a nickname only once, so a row must not meet a user that an earlier row
        // signed up.
        string user = "signup-" + Guid.NewGuid().ToString("N");
        await using TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = user });
        await client.ReceiveUntilAsync<S_Offline>();
        await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = nickname, Country = country });
        var reply = await client.ReceiveAsync<S_SetupNicknameAndCountry>();
        Assert.Equal(expected, reply.ErrCode);
        // The second login shows whether the sign-up was stored: after a refusal the player must
        // still have no nickname.
        await client.SendAsync(new C_Login { UserId = user });
        var login = await client.ReceiveAsync<S_Login>();
        Assert.Equal(expected == ErrCode.Success, login.HasNickname);
        if (expected == ErrCode.Success)
        {
            // Spaces are dropped from the stored name, so " a b c " comes back as "abc"; the other
            // accepted names must come back exactly as sent.
            Assert.Equal((nickname.Replace(" ", string.Empty, StringComparison.Ordinal), country), (login.Nickname, login.Country));
            await client.ReceiveUntilAsync<S_Offline>();
            // The nickname is final: the request is refused because one is set, whatever name it
            // asks for.
            await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = "again", Country = "1" });
            Assert.Equal(ErrCode.SetupNicknameAndCountryAlreadySet, (await client.ReceiveAsync<S_SetupNicknameAndCountry>()).ErrCode);
        }
    }

    /// <summary>
    /// Plays chapter 1 from level 1 to 10 with one kill and one clear per level, then tries to skip
    /// levels and to clear the last chapter.
    /// </summary>
    [Fact]
    public async Task Main_stage_pays_from_the_tables_as_new_totals_and_opens_the_next_chapter()
    {
        await using TestGameClient client = await SignedUpAsync("stage-1", "stager");
        // The chapter that chapter 1 opens. The loop below runs to level 10 because that is its
        // condition, so the check on the next line fails first if the table changes.
        RowStageMain second = Stages.List.First(r => r.OpenConditionChapter == 1);
        Assert.Equal(10, second.OpenConditionStage);
        // Chapter 1's kill at level L pays gold 10 + ⌊10 × 5% × (L − 1)⌋ and item 6 2 + ⌊2 × 5% × (L − 1)⌋ (rewards
        // 101 and 201); its clear pays 40 diamonds and 20 of item 7 (501, 601). Replies carry the new totals.
        long[] gold = [10, 20, 31, 42, 54, 66, 79, 92, 106, 120];
        // ToDictionary throws on a repeated id, so this also checks that a reply lists an item
        // only once.
        static Dictionary<int, long> Totals(IEnumerable<ProUserItem> items) => items.ToDictionary(i => i.Id!.Value, i => i.Cnt!.Value);

        for (int level = 1; level <= 10; level++)
        {
            await client.SendAsync(new C_MainStageMonReward { MainStageKey = 1, StageLevel = level });
            var kill = await client.ReceiveAsync<S_MainStageMonReward>();
            // Level 3 pays 10 + ⌊10 × 5% × 2⌋ = 11 gold, which takes the total from 20 to 31. Item
            // 6 stays at 2 a kill through level 10, since 2 × 5% × 9 = 0.9 is cut to 0, so its
            // total is 2 × level.
            Assert.Equal(new Dictionary<int, long> { [1] = gold[level - 1], [6] = 2 * level }, Totals(kill.ChangedItems));

            // A clear ends the round that an entry opened, so each clear gets an entry of its own.
            // The entry has no reply, and the next message read is the clear's.
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = level });
            var clear = await client.ReceiveAsync<S_MainStageClear>();
            Assert.Equal((1, level, ErrCode.Success), (clear.ChapterId, clear.StageId, clear.ErrCode));
            // The dictionaries are compared whole, so the reply may carry only what the clear
            // itself changed: at level 4 that is 160 diamonds and 80 of item 7, without the kills'
            // gold or item 6.
            Assert.Equal(new Dictionary<int, long> { [2] = 40 * level, [7] = 20 * level }, Totals(clear.ChangedItems));
            // The list stays empty until the tenth clear meets the condition, and then names just
            // the second chapter.
            Assert.Equal(level == 10 ? [second.Key] : [], clear.UnlockedChapterList.Select(k => k!.Value));
            Assert.Equal((0, 0), (clear.ClearedChapter, clear.OpenRcChapter));
        }

        // A level beyond the next one is refused and reports the best level unchanged.
        await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
        // The best level is 10 and the next would be 11, but this asks for 15. The StageId in the
        // reply is the best level kept, 10, not the one asked for.
        await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = second.OpenConditionStage + 5 });
        var skipped = await client.ReceiveAsync<S_MainStageClear>();
        Assert.Equal((ErrCode.ParamErr, second.OpenConditionStage), (skipped.ErrCode, skipped.StageId));
        Assert.Empty(skipped.ChangedItems);
        // Sending an entry first does not help: the clear of the table's last chapter is refused
        // as well.
        await client.SendAsync(new C_MsChapterEnter { ChapterId = Stages.List[^1].Key });
        await client.SendAsync(new C_MainStageClear { ChapterId = Stages.List[^1].Key, StageId = 1 });
        Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_MainStageClear>()).ErrCode);
    }

    /// <summary>
    /// Claims a level's reward before the clear, after it and a second time, and follows how a
    /// level with several rewards is split over two messages.
    /// </summary>
    [Fact]
    public async Task Level_reward_is_paid_once_after_the_level_is_cleared_and_every_item_of_the_level_gets_its_total()
    {
        await using TestGameClient client = await SignedUpAsync("reward-1", "rewarder");
        RowStageMain first = Stages.Get(1)!;
        // Takes a level that stands more than once in the list, so that several rewards are due
        // and the S_ItemList below is not empty. First throws if the table has no such level.
        int level = first.RewardAchiveLevels!.GroupBy(l => l).First(g => g.Count() > 1).Key;

        await client.SendAsync(new C_MainStageLevelReward { ChapterId = 1, StageId = level });
        Assert.Equal(ErrCode.MsLevelRewardStageNotClear, (await client.ReceiveAsync<S_MainStageLevelReward>()).ErrCode);
        // Levels must be cleared one by one, since a clear beyond the next level is refused.
        for (int l = 1; l <= level; l++)
        {
            await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
            await client.SendAsync(new C_MainStageClear { ChapterId = 1, StageId = l });
            await client.ReceiveAsync<S_MainStageClear>();
        }
        // The test reads the same player object the server works on, so each look at its items
        // takes the lock.
        Assert.True(_host.Players.TryGet("reward-1", out var player));
        long diamondsBefore;
        lock (player)
            diamondsBefore = player.ItemCount(2);

        await client.SendAsync(new C_MainStageLevelReward { ChapterId = 1, StageId = level });
        var paid = await client.ReceiveAsync<S_MainStageLevelReward>();
        Assert.Equal((ErrCode.Success, 1, level), (paid.ErrCode, paid.ChapterId, paid.StageId));
        // The two arrays run in parallel: the reward at index i belongs to the level at index i.
        // Table order matters, because the first reward comes in the reply itself and the others
        // follow in S_ItemList in that order.
        var rewards = first.RewardAchives!.Where((_, i) => first.RewardAchiveLevels![i] == level).Select(k => _host.Data.Table<TableReward>().Get(k)!).ToList();
        Assert.Equal(rewards[0].RewardKey, paid.ItemId);
        var rest = await client.ReceiveAsync<S_ItemList>();
        Assert.Equal(rewards.Skip(1).Select(r => r.RewardKey), rest.Items.Select(i => i.Id!.Value));
        lock (player)
        {
            // Cnt is the new total the player holds, not the amount paid, so it is compared with
            // the stored count.
            Assert.Equal(player.ItemCount(paid.ItemId!.Value), paid.Cnt);
            Assert.All(rest.Items, i => Assert.Equal(player.ItemCount(i.Id!.Value), i.Cnt));
        }

        await client.SendAsync(new C_MainStageLevelReward { ChapterId = 1, StageId = level });
        Assert.Equal(ErrCode.MsLevelRewardAlreadyRewarded, (await client.ReceiveAsync<S_MainStageLevelReward>()).ErrCode);
        // The next level has not been cleared either, yet the answer is ParamErr and not the code
        // for an uncleared stage.
        await client.SendAsync(new C_MainStageLevelReward { ChapterId = 1, StageId = level + 1 });
        Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_MainStageLevelReward>()).ErrCode);
        GC.KeepAlive(diamondsBefore);
    }

    /// <summary>
    /// Checks that the repeat flag and the last chapter survive to the next login, and that ranking
    /// requests without an answer leave the session usable.
    /// </summary>
    [Fact]
    public async Task Repeat_flag_chapter_entry_and_the_tolerated_ranking_requests()
    {
        await using TestGameClient client = await SignedUpAsync("repeat-1", "repeater");
        await client.SendAsync(new C_NeedRepeatStage { NeedRepeatStage = true });
        Assert.True((await client.ReceiveAsync<S_NeedRepeatStage>()).NeedRepeatStage);
        // Leaving the flag out is not the same as sending false: the request is refused, and the
        // reply shows the stored value, still true.
        await client.SendAsync(new C_NeedRepeatStage());
        var refused = await client.ReceiveAsync<S_NeedRepeatStage>();
        Assert.Equal((ErrCode.ParamErr, true), (refused.ErrCode, refused.NeedRepeatStage));

        await client.SendAsync(new C_MsChapterEnter { ChapterId = 1 });
        // Neither this request nor rank index 7 is answered. The next message read must be the
        // ranking of index 0, so a reply to the other index would fail the check on RankIdx.
        await client.SendAsync(new C_UpdateQorvRank());
        await client.SendAsync(new C_GetRanking { RankIdx = 7 });
        await client.SendAsync(new C_GetRanking { RankIdx = 0 });
        var rank = await client.ReceiveAsync<S_AllRank>();
        Assert.Equal((0, "repeat-1"), (rank.RankIdx, rank.UserSelf.UserId));
        Assert.NotNull(rank.Rank);

        // A second login on the same connection, to read back the flag and the chapter as the
        // server stored them.
        await client.SendAsync(new C_Login { UserId = "repeat-1" });
        var misc = (await client.ReceiveUntilAsync<S_UserMiscellaneous>()).OfType<S_UserMiscellaneous>().Single();
        Assert.Equal((true, 1), (misc.NeedRepeatStage, misc.LastPlayedMsChapter));
    }

    // The gold per minute away is 76 + 40000 / 10000 × 40 = 236 at best level 40 (reward 701); item 6 comes every
    // minute and item 7 every ten; a reported ad doubles all three.
    [Theory]
    [InlineData(95, false, 95, 22420, 95, 9)]
    [InlineData(95, true, 95, 44840, 190, 18)]
    [InlineData(3 * 24 * 60, false, 12 * 60, 169920, 720, 72)]
    public async Task Time_away_is_reported_capped_and_paid_once_as_the_client_computes_it(int minutesAway, bool ad, long reported, long gold, long six, long seven)
    {
        // The reward is paid once per absence, so each row plays a player of its own.
        string user = "away-" + Guid.NewGuid().ToString("N")[..8];
        var player = _host.Players.GetOrCreate(user, DateTime.UtcNow);
        // The player is prepared in the store before it connects, which makes it a returning
        // player with a nickname and an earlier visit when it logs in.
        lock (player)
        {
            player.Nickname = "a" + user[^6..];
            player.Country = 1;
            player.BestLevels[1] = 40;
            // The extra 20 seconds put the absence inside a minute rather than on its edge: 95
            // minutes and 20 seconds count as 95, and still do if the login comes up to 40 seconds
            // later.
            player.LastSeen = DateTime.UtcNow.AddMinutes(-minutesAway).AddSeconds(-20);
        }
        await using TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = user });
        var offline = (await client.ReceiveUntilAsync<S_Offline>()).OfType<S_Offline>().Single();
        // Whole minutes are reported, up to 12 hours: three days are 4,320 minutes and come back
        // as 720, which then pay 720 × 236 = 169,920 gold.
        Assert.Equal(reported, offline.OfflineMinutes);

        // The view is recorded with the host before the claim, because the flag in the request is
        // only the client's word.
        if (ad)
            _host.Web.AdViews.Record(user, _host.Clock.UtcNow);
        await client.SendAsync(new C_OfflineReward { WatchedAd = ad });
        var paid = await client.ReceiveAsync<S_OfflineReward>();
        Assert.Equal(ErrCode.Success, paid.ErrCode);
        // The ad doubles the finished amounts: 95 minutes give ⌊95 / 10⌋ = 9 of item 7, doubled to
        // 18, where doubling the minutes first would give 19.
        Assert.Equal(new Dictionary<int, long> { [1] = gold, [6] = six, [7] = seven }, paid.ChangedItems.ToDictionary(i => i.Id!.Value, i => i.Cnt!.Value));

        // A claim repeated after the first is refused, pays nothing and spends no reported ad.
        _host.Web.AdViews.Record(user, _host.Clock.UtcNow);
        for (int i = 0; i < 3; i++)
        {
            await client.SendAsync(new C_OfflineReward { WatchedAd = true });
            var again = await client.ReceiveAsync<S_OfflineReward>();
            Assert.Equal((ErrCode.ParamErr, 0), (again.ErrCode, again.ChangedItems.Count));
        }
        // The view recorded before the loop must still be there after three refused claims, so a
        // refusal does not use it up.
        Assert.True(_host.Web.AdViews.Has(user, _host.Clock.UtcNow));
    }

    /// <summary>
    /// Takes the first day and its ad bonus, then moves the player to the last day of the table to
    /// see the count start again at 1.
    /// </summary>
    [Fact]
    public async Task Attendance_days_are_taken_once_per_date_with_one_ad_bonus_and_loop_after_the_last()
    {
        await using TestGameClient client = await SignedUpAsync("attend-1", "attender");
        TableAttendance days = _host.Data.Table<TableAttendance>();
        // With false it asks for the day's reward, with true for the extra one an ad gives on the
        // same day.
        async Task<S_ReceiveAttendanceReward> Take(bool ad)
        {
            await client.SendAsync(new C_ReceiveAttendanceReward { IsAdReward = ad });
            return await client.ReceiveAsync<S_ReceiveAttendanceReward>();
        }

        var first = await Take(false);
        Assert.Equal((ErrCode.Success, 1, false, days.Get(1)!.RewardItemKey), (first.ErrCode, first.RewardLoopKey, first.AdRewardReceived, first.ItemId));
        Assert.Equal(ErrCode.ParamErr, (await Take(false)).ErrCode);
        // The ad flag alone claims nothing: the bonus needs an ad the ad network reported.
        Assert.Equal(ErrCode.ParamErr, (await Take(true)).ErrCode);
        _host.Web.AdViews.Record("attend-1", _host.Clock.UtcNow);
        var bonus = await Take(true);
        Assert.Equal((ErrCode.Success, 1, true), (bonus.ErrCode, bonus.RewardLoopKey, bonus.AdRewardReceived));
        // The reply carries a total. If the bonus is the same item as the day's reward, it adds to
        // the count just reported; otherwise the bonus count stands alone.
        Assert.Equal(first.ItemId == bonus.ItemId ? first.ItemCnt + days.Get(1)!.AdsRewardItemCount : days.Get(1)!.AdsRewardItemCount, bonus.ItemCnt);
        Assert.Equal(ErrCode.ParamErr, (await Take(true)).ErrCode);

        Assert.True(_host.Players.TryGet("attend-1", out var player));
        // Puts the player on the last day, taken yesterday, so the next take falls on a new date
        // without waiting for one.
        lock (player)
        {
            player.AttendanceDay = days.List[^1].Key;
            player.AttendanceTakenAt = DateTime.UtcNow.AddDays(-1);
        }
        // Asked for before the new day's own reward and with no further ad recorded, the bonus is
        // refused.
        Assert.Equal(ErrCode.ParamErr, (await Take(true)).ErrCode);
        var looped = await Take(false);
        // After the last day comes day 1, and the mark of the bonus already received is cleared
        // with the new day.
        Assert.Equal((ErrCode.Success, 1, false), (looped.ErrCode, looped.RewardLoopKey, looped.AdRewardReceived));
    }

    /// <summary>
    /// Each row holds a description for the failure message, the bytes to send and the start of the
    /// logged reason. The length stands in the first two bytes, low byte first, so 3, 0 claims a
    /// frame of 3 bytes, less than its own header.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFrames() => new()
    {
        { "length below the header", [3, 0, 1, 0], "frame length 3 is below the 4-byte header" },
        { "a server message id", FrameCodec.Raw((ushort)MsgId.SLogin, []), "frame id " + (ushort)MsgId.SLogin + " is not a client request" },
        { "an id of no message", FrameCodec.Raw(110, []), "frame id 110 is not a client request" },
        { "a body that does not decode", FrameCodec.Raw((ushort)MsgId.CMainStageClear, [0x0A, 0x07, 0x08]), "the body of CMainStageClear does not decode" },
        // Found by fuzzing: the protobuf reader throws InvalidOperationException for this one, once taken for a failed rule.
        { "a wrapper field longer than the body", FrameCodec.Raw((ushort)MsgId.CReceiveAttendanceReward, [0x0A, 0x05]), "the body of CReceiveAttendanceReward does not decode" },
        { "a request before the login", FrameCodec.Encode(new C_MainStageClear { ChapterId = 1, StageId = 1 }), "CMainStageClear before a login" },
    };

    /// <summary>
    /// Sends one bad frame on a new connection while another player is logged in, and checks that
    /// only the sender loses its session.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFrames))]
    public async Task Bad_input_closes_that_session_only_with_the_reason_logged(string what, byte[] frame, string reason)
    {
        // The user id can be a Guid, but nicknames are short, nine letters being refused, so
        // uniqueness there comes from a counter. Interlocked keeps the numbers distinct even if
        // cases overlapped.
        await using TestGameClient bystander = await SignedUpAsync("bystander-" + Guid.NewGuid().ToString("N")[..8], "bystd" + Interlocked.Increment(ref s_bystanders));
        // This client never logs in, which the row with a request before the login depends on.
        await using TestGameClient bad = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await bad.SendRawAsync(frame);
        Assert.True(await bad.SeesCloseAsync(), what);

        // The log also holds lines from other rows, but each row expects a reason of its own, so
        // another row's line does not satisfy this check.
        Assert.Contains(_fixture.Log, line => line.Contains("closed for bad input or a stuck peer: " + reason, StringComparison.Ordinal));
        // A reply on the bystander's connection shows that its session outlived the other one's
        // close.
        await bystander.SendAsync(new C_NeedRepeatStage { NeedRepeatStage = false });
        Assert.False((await bystander.ReceiveAsync<S_NeedRepeatStage>()).NeedRepeatStage);
    }

    /// <summary>
    /// Leaves one client stuck in the middle of a frame, serves another, and only then lets the
    /// deadline pass.
    /// </summary>
    [Fact]
    public async Task A_frame_that_stops_half_way_times_out_without_holding_up_others()
    {
        // The server's clock stands still until the test moves it: the other client is answered while the
        // half frame's deadline has not come, so a server that made it wait for that deadline fails here.
        var time = new SteppedTime();
        var log = new ConcurrentQueue<string>();
        // A host and a log of its own, so that moving the clock cannot disturb the players on the
        // shared server.
        var options = TestServers.Options(157, log: log);
        options.Time = time;
        options.FrameTimeout = TimeSpan.FromSeconds(7);
        await using LocalServerHost host = await LocalServerHost.StartAsync(options);
        await using TestGameClient stuck = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        // Three bytes are less than the 4-byte header, so the server cannot even read a whole
        // header and must wait for more.
        await stuck.SendRawAsync(FrameCodec.Encode(new C_Login { UserId = "slow" })[..3]);
        // The clock may move only once the server has set the frame's timer. Moved earlier, the
        // deadline would be counted from the later time and would not be reached by the single
        // step below.
        await time.WaitForTimersAsync(options.FrameTimeout, 1);

        await using TestGameClient other = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await other.SendAsync(new C_Login { UserId = "quick" });
        Assert.IsType<S_Login>(await other.ReceiveAsync());
        // The deadline has not passed yet, so the quick client was answered while the other one
        // was still waiting.
        Assert.DoesNotContain(log, line => line.Contains("a frame not completed", StringComparison.Ordinal));

        // One step of exactly the timeout brings the deadline, without any real waiting.
        time.Advance(options.FrameTimeout);
        Assert.True(await stuck.SeesCloseAsync());
        // Polled, because the client can see the close before the server has written the line.
        await Pump.UntilAsync(() => log.Any(line => line.Contains("closed for bad input or a stuck peer: a frame not completed within", StringComparison.Ordinal)),
            "the stuck client's close in the log");
    }
}
