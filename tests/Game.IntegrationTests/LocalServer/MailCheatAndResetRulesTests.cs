/*
 * Exercises cheats, mail and cycle resets over real client connections, and the reading of notice
 * files without a server. One pair of servers, with the development switch on and off, serves all
 * the tests and writes to one log. Most tests log a user of their own in, act through requests or
 * the host's rules, then check the replies and sometimes the stored player. Clock moves stay in
 * force for later tests, so times are taken from the host's clock, not the machine's.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Web;
using Google.Protobuf;
using Protocol;

/// <summary>Two servers of their own, on 127.0.0.167 (development switch on) and 127.0.0.168 (off), as these tests move clocks.</summary>
public sealed class DevelopmentServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Both servers write here from their own threads, hence a concurrent queue; a check on it sees
    /// the lines of both.
    /// </summary>
    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the first test of the class.
    /// </summary>
    public LocalServerHost Development { get; private set; } = null!;

    public LocalServerHost Player { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        var development = TestServers.Options(167, log: Log);
        development.Development = true;
        // An hour between the server's own looks at its clock keeps it from taking a cycle end
        // before a test calls Tick; a cycle end already taken is not pushed again.
        development.CycleCheckInterval = TimeSpan.FromHours(1);
        Development = await LocalServerHost.StartAsync(development);
        Player = await LocalServerHost.StartAsync(TestServers.Options(168, log: Log));
    }

    public async Task DisposeAsync()
    {
        await Development.DisposeAsync();
        await Player.DisposeAsync();
    }
}

/// <summary>
/// xUnit runs the tests of one class one after another, so they can share the fixture's clocks, but
/// in no order to rely on. Players outlive their test on the server, so each test needs user ids of
/// its own.
/// </summary>
public class MailCheatAndResetRulesTests : IClassFixture<DevelopmentServerFixture>
{
    private readonly DevelopmentServerFixture _fixture;

    public MailCheatAndResetRulesTests(DevelopmentServerFixture fixture) => _fixture = fixture;

    /// <summary>
    /// Reads everything the login pushes up to S_Offline, so that the next message a test receives
    /// belongs to its own request. The caller owns the client and disposes it.
    /// </summary>
    private static async Task<TestGameClient> LoggedInAsync(LocalServerHost host, string userId)
    {
        TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = userId });
        await client.ReceiveUntilAsync<S_Offline>();
        return client;
    }

    [Fact]
    public async Task Cheats_are_answered_and_logged_only_by_a_server_with_the_development_switch()
    {
        await using (TestGameClient player = await LoggedInAsync(_fixture.Player, "cheat-off"))
        {
            await player.SendAsync(new C_CheatAllSkill());
            // Without the switch this cheat is answered with an error code, while the item cheat
            // below gets no answer at all.
            Assert.Equal(ErrCode.ParamErr, (await player.ReceiveAsync<S_CheatAllSkill>()).ErrCode);
            await player.SendAsync(new C_CheatAddItem { ItemId = 2 });
            // Silence cannot be awaited, so a request that is always answered follows: if its
            // reply is the very next message, the cheat before it was not answered.
            await player.SendAsync(new C_ServerTime());
            Assert.IsType<S_ServerTime>(await player.ReceiveAsync());
        }

        await using TestGameClient developer = await LoggedInAsync(_fixture.Development, "cheat-on");
        // The check for exactly one log line below runs over the log shared by the whole class, so
        // another test that adds item 1 by cheat would break it.
        await developer.SendAsync(new C_CheatAddItem { ItemId = 1 });
        var item = await developer.ReceiveAsync<S_CheatAddItem>();
        Assert.Equal(1, item.ItemId);
        Assert.True(item.Cnt > 0);
        await developer.SendAsync(new C_CheatAllMainStageOpen());
        var chapters = await developer.ReceiveAsync<S_CheatAllMainStageOpen>();
        Assert.All(chapters.MsChapterList, c => Assert.Equal((1, 1), (c.Unlocked, c.Completed)));
        // With the switch on, a cheat's argument is still checked: an unknown mission key is
        // refused.
        await developer.SendAsync(new C_CheatJumpMainMission { MissionKey = 987654 });
        Assert.Equal(ErrCode.ParamErr, (await developer.ReceiveAsync<S_CheatJumpMainMission>()).ErrCode);
        // Logged by the session, not the user id, which stands for a login; the server without the switch logs none.
        Assert.Single(_fixture.Log, line => line.StartsWith("cheat for client #", StringComparison.Ordinal) && line.Contains(": item 1 = ", StringComparison.Ordinal));
        Assert.DoesNotContain(_fixture.Log, line => line.Contains("cheat-on", StringComparison.Ordinal) || line.Contains("cheat-off", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_content_cheats_leave_the_server_in_the_state_they_report()
    {
        LocalServerHost host = _fixture.Development;
        DataSet data = DataSet.Load(DataSet.DefaultFolder);
        await using TestGameClient developer = await LoggedInAsync(host, "cheat-content");

        // The guide mission jumped to, then finished by the cheat, is paid by the ordinary claim.
        await developer.SendAsync(new C_CheatJumpMainMission { MissionKey = 9 });
        var jumped = await developer.ReceiveAsync<S_CheatJumpMainMission>();
        Assert.Equal((ErrCode.Success, 9), (jumped.ErrCode, jumped.MissionKey!.Value));
        // The missions jumped over gave their skill slots as their claims would: the client's request for slot 3
        // (mission 7's, 300 diamonds by hand) is answered as done.
        await developer.SendAsync(new C_SkillSlotOpen { SlotId = 3 });
        Assert.Equal(ErrCode.Success, (await developer.ReceiveAsync<S_SkillSlotOpen>()).ErrCode);
        await developer.SendAsync(new C_CheatFinishMainMission());
        // The cheat lifts the progress to the target in the mission's own row, which is what lets
        // the claim below succeed.
        Assert.Equal(data.Table<TableMainMission>().Get(9)!.TargetValue, (await developer.ReceiveAsync<S_CheatFinishMainMission>()).Progress);
        await developer.SendAsync(new C_MainMissionReward { MissionKey = 9 });
        var claimed = await developer.ReceiveAsync<S_MainMissionReward>();
        // The claim's reply names the mission that follows, so claiming 9 answers 10.
        Assert.Equal((ErrCode.Success, 10), (claimed.ErrCode, claimed.MissionKey!.Value));

        await developer.SendAsync(new C_CheatAllTreasure());
        var treasures = await developer.ReceiveAsync<S_CheatAllTreasure>();
        // One treasure for each table row, and each with its full number of attributes.
        Assert.Equal(data.Table<TableTreasure>().Count, treasures.Treasures.Count);
        Assert.All(treasures.Treasures, t => Assert.Equal(TreasureOwnership.AttributesPerTreasure, t.Attributes.Count));

        await developer.SendAsync(new C_CheatAllTrophyPlusOne());
        await developer.ReceiveAsync<S_CheatAllTrophyPlusOne>();
        // Called twice to show that every call adds a level: a cheat that merely set level 1 would
        // pass after one call. The first reply is read above so that this one answers the second
        // request.
        await developer.SendAsync(new C_CheatAllTrophyPlusOne());
        var trophies = await developer.ReceiveAsync<S_CheatAllTrophyPlusOne>();
        Assert.Equal(data.Table<TableTrophy>().Count, trophies.TrophyList.Count);
        Assert.All(trophies.TrophyList, t => Assert.Equal(2, t.TrophyLevel));

        await developer.SendAsync(new C_CheatAllRcStageOpen());
        Assert.All((await developer.ReceiveAsync<S_CheatAllRcStageOpen>()).RcChapterList, c => Assert.Equal(1, c.Unlocked));
        await developer.SendAsync(new C_CheatAllHiddenStageOpen());
        var hidden = await developer.ReceiveAsync<S_CheatAllHiddenStageOpen>();
        Assert.Equal(data.Table<TableStageHIdden>().Count, hidden.HiddenList.Count);

        // Each draw cheat moves the total to the next level's start, and no further than the last level.
        var sections = data.Table<TableGachaLevel>().List.Where(r => r.GatchaType == EGatcha.SKILL).Select(r => r.SectionExp).ToList();
        long expected = 0;
        // Runs once more than there are sections. With section sizes of 10 and 20 the expected
        // totals are 10, 30 and, on the extra call, 30 again.
        for (int i = 0; i <= sections.Count; i++)
        {
            if (i < sections.Count) expected += sections[i];
            await developer.SendAsync(new C_CheatDrawSkillLevelUp());
            Assert.Equal(expected, (await developer.ReceiveAsync<S_CheatDrawSkillLevelUp>()).SkillTotalExp);
        }

        // What the replies said is what a new login finds.
        await using TestGameClient again = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await again.SendAsync(new C_Login { UserId = "cheat-content" });
        var rc = (await again.ReceiveUntilAsync<S_RcChapterList>()).OfType<S_RcChapterList>().Single();
        Assert.All(rc.RcChapterList, c => Assert.Equal(1, c.Unlocked));
    }

    [Fact]
    public async Task Mail_sent_to_a_player_online_is_announced_listed_and_paid_once()
    {
        LocalServerHost host = _fixture.Development;
        await using TestGameClient client = await LoggedInAsync(host, "mail-1");
        // Other tests move this server's clock, so an expiry reckoned from the machine's time
        // could already be past.
        DateTime now = host.Clock.UtcNow;

        Assert.True(await host.Rules!.Mail.SendAsync("mail-1", 3, "Hello", "Body", [new MailItem(2, 40), new MailItem(2, 2)], now.AddDays(1)));
        // An unknown item refuses the whole mail, and an unknown player is refused as well; both
        // return false instead of throwing.
        Assert.False(await host.Rules.Mail.SendAsync("mail-1", 3, "Bad", "", [new MailItem(987654, 1)], now.AddDays(1)));
        Assert.False(await host.Rules.Mail.SendAsync("nobody", 3, "Lost", "", [], now.AddDays(1)));
        await client.ReceiveAsync<S_MailUpdatedNotify>();

        await client.SendAsync(new C_Mail());
        // Exactly one mail also shows that the refused one was not stored.
        var mail = Assert.Single((await client.ReceiveAsync<S_Mail>()).MailList);
        Assert.Equal("{\"header\":\"Hello\",\"body\":\"Body\"}", mail.SerializedMailText);
        // The two entries for item 2 stay apart in the mail, in the order they were given; only
        // the payment adds them up.
        Assert.Equal("{\"items\":[{\"id\":2,\"cnt\":40},{\"id\":2,\"cnt\":2}]}", mail.SerializedMailItems);

        await client.SendAsync(new C_MailReceive { MailId = mail.MailId });
        var paid = await client.ReceiveAsync<S_MailReceive>();
        Assert.Equal(ErrCode.Success, paid.ErrCode);
        // One changed item with the new total, 0 + 40 + 2 = 42, not one entry for each line of the
        // mail.
        Assert.Equal(42, Assert.Single(paid.ChangedItems).Cnt);
        Assert.Empty(paid.MailList);
        // The mail went with the first claim, so a second one is refused and the stored count
        // below is still 42.
        await client.SendAsync(new C_MailReceive { MailId = mail.MailId });
        Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_MailReceive>()).ErrCode);
        Assert.True(host.Players.TryGet("mail-1", out PlayerState stored));
        Assert.Equal(42, stored.ItemCount(2));
    }

    [Fact]
    public async Task A_box_takes_no_more_than_its_cap_and_an_expired_mail_is_dropped_a_week_after_its_end()
    {
        LocalServerHost host = _fixture.Development;
        await using TestGameClient client = await LoggedInAsync(host, "mail-2");
        DateTime now = host.Clock.UtcNow;
        // The first mail ended eight days ago, past the week of grace, yet all MaxMails sends
        // succeed: it still takes up a place.
        for (int i = 0; i < MailBox.MaxMails; i++)
            Assert.True(await host.Rules!.Mail.SendAsync("mail-2", 3, "m" + i, "", [], i == 0 ? now.AddDays(-8) : now.AddDays(1)));
        Assert.False(await host.Rules!.Mail.SendAsync("mail-2", 3, "one too many", "", [], now.AddDays(1)));

        await client.SendAsync(new C_Mail());
        // The notifications of the sends above are waiting ahead of the list, so they are read
        // past.
        var list = await client.ReceiveUntilAsync<S_Mail>();
        // One fewer than was accepted: only the mail a week past its end is gone.
        Assert.Equal(MailBox.MaxMails - 1, list.OfType<S_Mail>().Single().MailList.Count);
    }

    [Fact]
    public async Task Each_cycle_end_is_pushed_once_to_every_playing_session_in_daily_weekly_monthly_order()
    {
        LocalServerHost host = _fixture.Development;
        await using TestGameClient client = await LoggedInAsync(host, "resets-1");
        var resets = host.Rules!.Resets;
        DateTime now = host.Clock.UtcNow;
        // Monday 1 March 2027 00:00 starts a day, a week and a month; the days before it only days.
        var monday = new DateTime(2027, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(DayOfWeek.Monday, monday.DayOfWeek);

        // Nothing has ended since the last look, so this one must push nothing.
        int before = resets.Tick(now);
        host.Clock.Set(monday.AddSeconds(-1));
        // Uses up whatever cycle ends the jump itself spans, so that the next call crosses only
        // the one midnight.
        resets.Tick(host.Clock.UtcNow);
        int crossing = resets.Tick(monday.AddSeconds(5));
        int again = resets.Tick(monday.AddMinutes(5));

        Assert.Equal(0, before);
        // A day, a week and a month end for this client; sessions of other players may add to the
        // count, so it is a lower bound.
        Assert.True(crossing >= 3);
        Assert.Equal(0, again);
        var pushes = new List<string>();
        while (pushes.LastOrDefault() != "S_MonthlyReset")
            pushes.Add((await client.ReceiveAsync()).Descriptor.Name);
        // The jump to the eve may have pushed resets of its own first, so only the last three are
        // compared.
        Assert.Equal(["S_DailyReset", "S_WeeklyReset", "S_MonthlyReset"], pushes.TakeLast(3));
    }

    [Fact]
    public async Task The_server_looks_at_its_clock_by_itself_and_pushes_the_day_that_began()
    {
        // The player server looks every second, as a running server does; the other tests make the look themselves.
        LocalServerHost host = _fixture.Player;
        await using TestGameClient client = await LoggedInAsync(host, "resets-by-itself");
        // Five seconds past the next midnight by the server's clock. No Tick is called here: the
        // push has to come from the server's own look.
        host.Clock.Set(host.Clock.UtcNow.Date.AddDays(1).AddSeconds(5));
        // Other messages may arrive before the reset and are passed over.
        while ((await client.ReceiveAsync()) is not S_DailyReset)
        {
        }
    }

    [Fact]
    public async Task A_daily_reset_gives_a_player_playing_past_midnight_the_days_pvp_tickets_and_carries_their_total()
    {
        LocalServerHost host = _fixture.Development;
        await using TestGameClient client = await LoggedInAsync(host, "resets-tickets");
        Assert.True(host.Players.TryGet("resets-tickets", out PlayerState player));
        // The running server works on this same object, so it is changed and read under its lock.
        lock (player)
            player.Items[PvpMatching.TicketKey] = 3;
        DateTime midnight = host.Clock.UtcNow.Date.AddDays(1);
        host.Clock.Set(midnight.AddSeconds(5));
        // Called by hand, as this server looks at its clock only once an hour.
        host.Rules!.Resets.Tick(host.Clock.UtcNow);

        IMessage message;
        while ((message = await client.ReceiveAsync()) is not S_DailyReset)
        {
        }
        // The push lists the tickets alone, with the new total: DailyTickets, with the 3 held
        // before not added on top.
        Assert.Equal([(PvpMatching.TicketKey, (long)PvpMatching.DailyTickets)], ((S_DailyReset)message).ChangedItems.Select(i => (i.Id ?? 0, i.Cnt ?? 0)));
        lock (player)
            Assert.Equal(PvpMatching.DailyTickets, player.ItemCount(PvpMatching.TicketKey));
    }

    [Fact]
    public void A_notice_file_is_read_whole_or_refused_with_what_is_wrong()
    {
        string folder = TestServers.NewFolder();
        string good = Path.Combine(folder, "notices.json");
        File.WriteAllText(good, """[{"EventKey":4,"EventType":"maintenance","Start":"2027-01-01T00:00:00Z","End":"2027-01-01T02:00:00Z","RegisTime":"2026-12-31T00:00:00Z","TitleEnglish":"Down","BodyEnglish":"Two hours"}]""");
        Assert.True(NoticeFile.TryRead(good, out var notices, out _));
        Assert.Equal((4, "maintenance"), (notices[0].EventKey, notices[0].EventType));

        // Broken JSON, an object in place of the list, a null entry, and an entry that has only
        // its key.
        foreach (string text in new[] { "{", "{}", "[null]", "[{\"EventKey\":1}]" })
        {
            string bad = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(bad, text);
            Assert.False(NoticeFile.TryRead(bad, out _, out string? problem));
            // The problem text must name the file, so that whoever reads it knows which one to
            // correct.
            Assert.Contains(bad, problem);
        }
    }
}
