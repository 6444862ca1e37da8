/*
 * Plays a prepared player through login, mail and cycle resets, comparing the client's DataManager
 * with what the local server sends. InitializeAsync seeds the player and starts the server; each
 * test then sets the clock, logs in, acts, and pumps frames until the expected number of replies
 * has arrived. Server and client clocks must move together, so tests go through SetClock, Advance
 * or AdvanceAndLook. Resets are triggered by hand through AdvanceAndLook, whose result is the
 * number of pushes sent.
 */
namespace Game.IntegrationTests;

using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Mail;
using Game.Model.Data.Pass;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Mail;
using Game.Shared.Enums;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's own handlers against the local server on 127.0.0.164: the login bundle builds the data manager's
/// state, mail with items is claimed once, and the cycle ends of a moved server clock reset the missions, shops,
/// passes and attendance they count.
/// </summary>
public sealed class LoginAndCycleFlowTests : IAsyncLifetime
{
    private const string UserId = "cycle-player";
    /// <summary>
    /// Midday, midweek and mid-month, so the two-minute step in the mail test crosses no cycle end.
    /// </summary>
    private static readonly DateTime Start = new(2027, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly LocalPlayClient _client = new(164, UserId);

    // Thirty hours away from chapter 1 at best level 40, day 3 of the attendance taken the day before, the ad removal bought.
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        player.Items[2] = 345;
        player.BestLevels[1] = 40;
        player.LastPlayedChapter = 1;
        player.LastSeen = Start.AddHours(-30);
        player.AttendanceDay = 3;
        player.AttendanceTakenAt = Start.AddDays(-1);
        player.AdPurchased = true;
    }, options => options.CycleCheckInterval = TimeSpan.FromHours(1));

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private global::LocalServer.LocalServerHost Server => _client.Server;

    /// <summary>
    /// Counts from the start of the test, not since the last wait, so the expected numbers in the
    /// waits add up: a second claim is waited for as 2.
    /// </summary>
    private int Received<T>() where T : IMessage => _client.Received.OfType<T>().Count();

    private void PumpUntil(Func<bool> condition, string what) => _client.PumpUntil(condition, what);

    // The client's clock follows the server's, as its server-time reply sets it.
    private void SetClock(DateTime now)
    {
        Server.Clock.Set(now);
        TimeManager.instance.SetServerTime(now);
    }

    /// <summary>
    /// Steps from the server's current time, so successive moves accumulate.
    /// </summary>
    private void Advance(TimeSpan by) => SetClock(Server.Clock.UtcNow + by);

    // The server's own look at its clock never comes within a test; the test makes it after each move and is told
    // how many reset pushes it sent, so a push that should not be there is counted, not waited for.
    private int AdvanceAndLook(TimeSpan by)
    {
        Advance(by);
        return Server.Rules!.Resets.Tick(Server.Clock.UtcNow);
    }

    private void LogIn()
    {
        // Waits for S_Offline as well as the completed login, so the offline reward is in place
        // before a test reads it. The count must be exactly 1, so this helper fits one login per
        // test.
        _client.Manager.TryConn();
        PumpUntil(() => _client.Manager.IsLoginComplete && Received<S_Offline>() == 1, "the login bundle");
    }

    [Fact]
    public async Task The_login_bundle_builds_the_data_managers_state_from_the_servers_player()
    {
        // Set before the login because the time away is measured from LastSeen, thirty hours
        // before Start.
        SetClock(Start);
        // Sent before the login, so the mail has to arrive with the bundle, without a later push
        // or request.
        Assert.True(await Server.Rules!.Mail.SendAsync(UserId, (int)EMail.PERSONAL, "Welcome", "Items inside", [new MailItem(1, 5000), new MailItem(2, 30)], Start.AddDays(7)));

        LogIn();

        var data = DataManager.instance;
        Assert.Equal(345, (long)data.Inventory.GetItemCount(2));
        Assert.Equal(40, data.Stage.mainStage.StageContainer[1].MaxLevelValue);
        Assert.True(data.User.isAdPurchased.Value);
        // Thirty hours away, capped at the constant's hours, priced on chapter 1.
        Assert.Equal(CommonConst.OFFLINE_MAX_HOUR * 60, data.User.offline.offlineMinutes);
        Assert.Equal(1, data.User.offline.lastMainStage!.Key);
        Assert.True(data.User.offline.HasRewards);
        // Three days are already taken, at indexes 0 to 2, so index 3 is the next one to claim.
        Assert.Equal(ERewardState.Possible, data.Attendance.attendances[3].rewardState.CurrentValue);
        Assert.True(data.Attendance.isRewardActive.CurrentValue);
        var mail = Assert.Single(data.Mail.activeMails);
        Assert.Equal(("Welcome", "Items inside"), (mail.title, mail.content));
        Assert.Equal([(1, 5000L), (2, 30L)], mail.rewards.Select(i => (i.Row!.Key, (long)i.countValue)));
        Assert.True(data.Mail.isNoticeActive.Value);
    }

    [Fact]
    public async Task Mail_with_items_is_received_once_and_an_expired_one_not_at_all()
    {
        SetClock(Start);
        LogIn();
        var mail = DataManager.instance.Mail;
        var inventory = DataManager.instance.Inventory;
        // The seeded player already owns some of item 2, so the claims below are checked as
        // changes from this balance.
        long diamonds = (long)inventory.GetItemCount(2);

        Assert.True(await Server.Rules!.Mail.SendAsync(UserId, (int)EMail.PERSONAL, "Gift", "", [new MailItem(2, 30)], Start.AddDays(1)));
        Assert.True(await Server.Rules.Mail.SendAsync(UserId, (int)EMail.PERSONAL, "Late", "", [new MailItem(2, 99)], Start.AddMinutes(1)));
        PumpUntil(() => Received<S_MailUpdatedNotify>() == 2, "the new-mail pushes");
        Assert.True(mail.isNoticeActive.Value);
        // The push raises the notice; the list itself is asked for here. The login brought the
        // first S_Mail, hence the wait for two.
        mail.SendRequestUpdateMailList();
        PumpUntil(() => Received<S_Mail>() == 2, "the mail list");
        Assert.Equal(2, mail.activeMails.Count);

        // Two minutes pass the one-minute life of "Late" and leave "Gift" with most of its day.
        Advance(TimeSpan.FromMinutes(2));
        mail.CheckMailEndTime();
        Assert.Equal(["Gift"], mail.activeMails.Select(m => m.title));
        // The expired mail has left activeMails but is still in mails, so its id can be read
        // there.
        var late = mail.mails.Single(m => m.title == "Late");
        // Sent straight through the manager, not through the mail's Receive, so that the server
        // itself has to refuse the expired mail.
        _client.Manager.Send(new C_MailReceive { MailId = late.id });
        PumpUntil(() => Received<S_MailReceive>() == 1, "the refused claim");
        Assert.Equal(diamonds, (long)inventory.GetItemCount(2));

        var gift = mail.activeMails.Single();
        gift.Receive();
        PumpUntil(() => Received<S_MailReceive>() == 2, "the claim");
        Assert.Equal(diamonds + 30, (long)inventory.GetItemCount(2));
        Assert.DoesNotContain(mail.mails, m => m.title == "Gift");

        // Asks again for the mail already claimed, then for everything; both requests are answered
        // and neither may add to the balance.
        _client.Manager.Send(new C_MailReceive { MailId = gift.id });
        mail.ReceiveAll();
        PumpUntil(() => Received<S_MailReceive>() == 4, "the repeated claims");
        Assert.Equal(diamonds + 30, (long)inventory.GetItemCount(2));
        // Replies are in order of arrival: 0 is the expired mail, 1 the good claim, 2 the repeat
        // and 3 the claim of all. Skipping index 1 leaves the three refusals.
        Assert.All(_client.Received.OfType<S_MailReceive>().Where((_, i) => i != 1), r => Assert.Equal(ErrCode.ParamErr, r.ErrCode));
    }

    [Fact]
    public void The_server_clock_crossing_a_day_a_week_and_a_month_pushes_each_reset_once_and_the_client_resets_its_missions_shops_passes_and_attendance()
    {
        // Sunday 31 October 2027, shortly before the day, the week and the month end together.
        var sunday = new DateTime(2027, 10, 31, 23, 59, 0, DateTimeKind.Utc);
        Assert.Equal(DayOfWeek.Sunday, sunday.DayOfWeek);
        SetClock(sunday);
        LogIn();
        var data = DataManager.instance;
        var kind = data.Mission.missionDatas.Keys.First();
        // Distinct non-zero values show which counters a reset clears; the one without a cycle
        // must keep its 8.
        Counter(kind, ECycle.DAILY).Value = 5;
        Counter(kind, ECycle.WEEKLY).Value = 6;
        Counter(kind, ECycle.MONTHLY).Value = 7;
        Counter(kind, ECycle.NONE).Value = 8;
        var products = data.Shop.shops.Values.SelectMany(shop => shop.products).ToList();
        var passes = data.Pass.passes.Values.ToList();
        foreach (var product in products)
            product.purchaseCount.Value = 2;
        foreach (var pass in passes)
        {
            // Marks reward 1 as taken, which IsRewardTaken(1) reads back after the resets.
            pass.UpdateRewardRecord("1");
            pass.isPurchased.Value = true;
        }
        _client.Manager.Send(new C_ReceiveAttendanceReward { IsAdReward = false });
        PumpUntil(() => Received<S_ReceiveAttendanceReward>() == 1, "the attendance claim");
        // Read after the claim, so it already points at the next day: claimed - 1 is the day just
        // taken, with its ad reward still open, and claimed is locked until the day ends.
        int claimed = data.Attendance.rewardIndex.Value;
        Assert.Equal(ERewardState.AdPossible, data.Attendance.attendances[claimed - 1].rewardState.CurrentValue);
        Assert.Equal(ERewardState.Lock, data.Attendance.attendances[claimed].rewardState.CurrentValue);

        // Half a minute within the day pushes nothing.
        Assert.Equal(0, AdvanceAndLook(TimeSpan.FromSeconds(30)));

        // From 23:59:30 to 00:00:30 on Monday 1 November, which ends the day, the week and the
        // month in one step.
        Assert.Equal(3, AdvanceAndLook(TimeSpan.FromMinutes(1)));
        // The monthly push is the last of the three, so once it is in, the other two are as well.
        PumpUntil(() => Received<S_MonthlyReset>() == 1, "the resets");
        Assert.Equal(["S_DailyReset", "S_WeeklyReset", "S_MonthlyReset"],
            _client.Received.Select(m => m.Descriptor.Name).Where(n => n.EndsWith("Reset", StringComparison.Ordinal)));
        Assert.Equal((0L, 0L, 0L, 8L), (Counter(kind, ECycle.DAILY).Value, Counter(kind, ECycle.WEEKLY).Value, Counter(kind, ECycle.MONTHLY).Value, Counter(kind, ECycle.NONE).Value));
        // The ad reward left unclaimed is closed by the new day, while the next day opens.
        Assert.Equal(ERewardState.Taken, data.Attendance.attendances[claimed - 1].rewardState.CurrentValue);
        Assert.Equal(ERewardState.Possible, data.Attendance.attendances[claimed].rewardState.CurrentValue);
        ECycle[] cycles = [ECycle.DAILY, ECycle.WEEKLY, ECycle.MONTHLY];
        // Makes sure the tables hold at least one product that resets; without one, the check
        // below would pass without testing a reset.
        Assert.Contains(products, p => cycles.Contains(p.row.ResetCondition));
        Assert.All(products, p => Assert.Equal(cycles.Contains(p.row.ResetCondition) ? 0 : 2, p.purchaseCount.Value));
        Assert.Contains(passes, p => cycles.Contains(p.row.ResetCycle));
        Assert.All(passes, p => Assert.Equal(!cycles.Contains(p.row.ResetCycle), p.IsRewardTaken(1)));
        // Purchase is compared for paid and item passes alone; other pay types are left out of
        // this check.
        Assert.All(passes.Where(p => p.row.PayType is EPayType.PAY or EPayType.ITEM), p => Assert.Equal(!cycles.Contains(p.row.ResetCycle), p.isPurchased.Value));

        // The next day alone is a daily reset only, and the new day's claim is the server's next day.
        Counter(kind, ECycle.WEEKLY).Value = 3;
        foreach (var product in products)
            product.purchaseCount.Value = 4;
        // Now 00:00:30 on Tuesday 2 November: one day end and no other.
        Assert.Equal(1, AdvanceAndLook(TimeSpan.FromDays(1)));
        PumpUntil(() => Received<S_DailyReset>() == 2, "the second daily reset");
        // Still one each, left over from the first crossing.
        Assert.Equal((1, 1), (Received<S_WeeklyReset>(), Received<S_MonthlyReset>()));
        Assert.Equal(3, Counter(kind, ECycle.WEEKLY).Value);
        Assert.All(products, p => Assert.Equal(p.row.ResetCondition == ECycle.DAILY ? 0 : 4, p.purchaseCount.Value));
        data.Attendance.attendances[claimed].RequestReward();
        PumpUntil(() => Received<S_ReceiveAttendanceReward>() == 2, "the next day's claim");
        Assert.Equal(ErrCode.Success, _client.Received.OfType<S_ReceiveAttendanceReward>().Last().ErrCode);
        Assert.Equal(claimed + 1, data.Attendance.rewardIndex.Value);
    }

    /// <summary>
    /// Returns the live property, not a copy of its value, so tests both set and read the client's
    /// progress through it.
    /// </summary>
    private static R3.ReactiveProperty<long> Counter(EMission kind, ECycle cycle) =>
        DataManager.instance.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, cycle);
}
