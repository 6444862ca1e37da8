using System.Diagnostics;
using Brindle;
using Corvax.Table;
using Engine;
using Google.Protobuf;
using InGame.System;
using LocalServer;
using LocalServer.Players;
using Protocol;

namespace Game.IntegrationTests;

/// <summary>
/// The client's own handlers against the local server on 127.0.0.163: the login bundle builds the data manager's
/// state, mail with items is claimed once, and the cycle ends of a moved server clock reset the missions,
/// shops, passes and attendance they count.
/// </summary>
[Collection(ClientStatics.Name)]
public sealed class LoginAndCycleFlowTests : IAsyncLifetime
{
    private const string UserId = "cycle-player";

    private readonly List<IMessage> _received = [];
    private readonly string _tables = Directory.CreateTempSubdirectory("cycle-tables-").FullName;
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    private LocalServerHost _server = null!;

    public LoginAndCycleFlowTests()
    {
        Assert.Equal(0, TableTool.Program.Main(["build", Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables"), _tables]));
        Tables.LoadFromPath(_tables);
        Assert.Empty(CommonConst.Update());
        StageSystem.ResetContainers();
        _engine = new HeadlessHost();
        Prefs.SetString("ServerType", "Local");
        NetworkManager.LocalHost = "127.0.0.163";
        _manager = new SceneObject("network").AddComponent<NetworkManager>();
        var packets = new PacketManager();
        foreach (ushort id in packets.RegisteredIds)
        {
            var handler = packets.GetPacketHandler(id);
            packets.SetHandler((MsgId)id, (session, message) =>
            {
                _received.Add(message);
                handler?.Invoke(session, message);
            });
        }
        _manager.UseRegistry(packets, new PacketQueue());
        _manager.UUID = UserId;
        PacketHandlerLinks.Current.Send = message => _manager.Send(message);
        DataManager.instance.Init();
    }

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(163);
        options.CycleCheckInterval = TimeSpan.FromMilliseconds(50);
        _server = await LocalServerHost.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        IApplicationLifetime lifetime = _engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        NetworkManager.ServerType = ServerType.Live;
        StageSystem.ResetContainers();
        _engine.Dispose();
        await _server.DisposeAsync();
        foreach (ITable table in Tables.All) table.LoadRows(Array.Empty<object>());
        try { Directory.Delete(_tables, recursive: true); }
        catch (IOException) { }
    }

    private int Received<T>() where T : IMessage => _received.OfType<T>().Count();

    private void PumpUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(_manager.isDisconnected, "play stopped while waiting for " + what);
            Assert.True(watch.Elapsed < TestGameClient.Patience, "no " + what + "; received " + string.Join(",", _received.Select(m => m.Descriptor.Name)));
            _engine.RunFrame();
            Thread.Sleep(1);
        }
    }

    private void LogIn()
    {
        _manager.TryConn();
        PumpUntil(() => _manager.IsLoginComplete && Received<S_Offline>() == 1, "the login bundle");
    }

    // The client's clock follows the server's, as its server-time reply sets it.
    private void FollowServerClock() => TimeManager.instance.SetServerTime(_server.Clock.UtcNow);

    [Fact]
    public void The_login_bundle_builds_the_data_managers_state_from_the_servers_player()
    {
        var start = new DateTime(2027, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _server.Clock.Set(start);
        Assert.True(_server.Players.TryGetOrCreate(UserId, start.AddHours(-30), out PlayerState stored, out _));
        lock (stored)
        {
            stored.Items[2] = 345;
            stored.BestLevels[1] = 40;
            stored.LastPlayedChapter = 1;
            stored.LastSeen = start.AddHours(-30);
            stored.AttendanceDay = 3;
            stored.AttendanceTakenAt = start.AddDays(-1);
            stored.AdPurchased = true;
            _server.Players.Commit(stored);
        }
        Assert.True(_server.Rules!.Mail.Send(UserId, (int)EMail.PERSONAL, "Welcome", "Items inside", [new MailItem(1, 5000), new MailItem(2, 30)], start.AddDays(7)));
        FollowServerClock();

        LogIn();

        var data = DataManager.instance;
        Assert.Equal(345, (long)data.Inventory.GetItemCount(2));
        Assert.Equal(40, data.Stage.mainStage.StageContainer[1].MaxLevelValue);
        Assert.True(data.User.isAdPurchased.Value);
        // Thirty hours away, capped at the constant's twelve, priced on chapter 1 at best level 40.
        Assert.Equal(CommonConst.OFFLINE_MAX_HOUR * 60, data.User.offline.offlineMinutes);
        Assert.Equal(1, data.User.offline.lastMainStage!.Key);
        Assert.True(data.User.offline.HasRewards);
        Assert.Equal(ERewardState.Possible, data.Attendance.attendances[3].rewardState.CurrentValue);
        Assert.True(data.Attendance.isRewardActive.CurrentValue);
        var mail = Assert.Single(data.Mail.activeMails);
        Assert.Equal(("Welcome", "Items inside"), (mail.title, mail.content));
        Assert.Equal([(1, 5000L), (2, 30L)], mail.rewards.Select(i => (i.Row!.Key, (long)i.countValue)));
        Assert.True(data.Mail.isNoticeActive.Value);
    }

    [Fact]
    public void Mail_with_items_is_received_once_and_an_expired_one_not_at_all()
    {
        var start = new DateTime(2027, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _server.Clock.Set(start);
        FollowServerClock();
        LogIn();
        var mail = DataManager.instance.Mail;
        var inventory = DataManager.instance.Inventory;
        long diamonds = (long)inventory.GetItemCount(2);

        Assert.True(_server.Rules!.Mail.Send(UserId, (int)EMail.PERSONAL, "Gift", "", [new MailItem(2, 30)], start.AddDays(1)));
        Assert.True(_server.Rules.Mail.Send(UserId, (int)EMail.PERSONAL, "Late", "", [new MailItem(2, 99)], start.AddMinutes(1)));
        PumpUntil(() => Received<S_MailUpdatedNotify>() == 2, "the new-mail pushes");
        Assert.True(mail.isNoticeActive.Value);
        mail.SendRequestUpdateMailList();
        PumpUntil(() => Received<S_Mail>() == 2, "the mail list");
        Assert.Equal(2, mail.activeMails.Count);

        _server.Clock.Advance(TimeSpan.FromMinutes(2));
        FollowServerClock();
        mail.CheckMailEndTime();
        Assert.Equal(["Gift"], mail.activeMails.Select(m => m.title));
        var late = mail.mails.Single(m => m.title == "Late");
        _manager.Send(new C_MailReceive { MailId = late.id });
        PumpUntil(() => Received<S_MailReceive>() == 1, "the refused claim");
        Assert.Equal(diamonds, (long)inventory.GetItemCount(2));

        var gift = mail.activeMails.Single();
        gift.Receive();
        PumpUntil(() => Received<S_MailReceive>() == 2, "the claim");
        Assert.Equal(diamonds + 30, (long)inventory.GetItemCount(2));
        Assert.DoesNotContain(mail.mails, m => m.title == "Gift");

        _manager.Send(new C_MailReceive { MailId = gift.id });
        mail.ReceiveAll();
        PumpUntil(() => Received<S_MailReceive>() == 4, "the repeated claims");
        Assert.Equal(diamonds + 30, (long)inventory.GetItemCount(2));
        Assert.All(_received.OfType<S_MailReceive>().Where((_, i) => i != 1), r => Assert.Equal(ErrCode.ParamErr, r.ErrCode));
    }

    [Fact]
    public void The_server_clock_crossing_a_day_a_week_and_a_month_pushes_each_reset_once_and_the_client_resets_its_missions_shops_passes_and_attendance()
    {
        // Sunday 31 January 2027, shortly before the day, the week and the month end together.
        var start = new DateTime(2027, 1, 31, 23, 59, 0, DateTimeKind.Utc);
        Assert.Equal(DayOfWeek.Sunday, start.DayOfWeek);
        _server.Clock.Set(start);
        FollowServerClock();
        LogIn();
        var data = DataManager.instance;
        var kind = data.Mission.missionDatas.Keys.First();
        ReactiveCounter(kind, ECycle.DAILY).Value = 5;
        ReactiveCounter(kind, ECycle.WEEKLY).Value = 6;
        ReactiveCounter(kind, ECycle.MONTHLY).Value = 7;
        ReactiveCounter(kind, ECycle.NONE).Value = 8;
        var products = data.Shop.shops.Values.SelectMany(shop => shop.products).ToList();
        var passes = data.Pass.passes.Values.ToList();
        foreach (var product in products)
            product.purchaseCount.Value = 2;
        foreach (var pass in passes)
        {
            pass.UpdateRewardRecord("1");
            pass.isPurchased.Value = true;
        }
        _manager.Send(new C_ReceiveAttendanceReward { IsAdReward = false });
        PumpUntil(() => Received<S_ReceiveAttendanceReward>() == 1, "the attendance claim");
        Assert.Equal(ERewardState.AdPossible, data.Attendance.attendances[0].rewardState.CurrentValue);
        Assert.Equal(ERewardState.Lock, data.Attendance.attendances[1].rewardState.CurrentValue);

        // A minute within the day pushes nothing.
        _server.Clock.Advance(TimeSpan.FromSeconds(30));
        Thread.Sleep(200);
        _engine.RunFrame();
        Assert.Equal(0, Received<S_DailyReset>());

        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        FollowServerClock();
        PumpUntil(() => Received<S_MonthlyReset>() == 1, "the resets");
        Assert.Equal(["S_DailyReset", "S_WeeklyReset", "S_MonthlyReset"],
            _received.Select(m => m.Descriptor.Name).Where(n => n.EndsWith("Reset", StringComparison.Ordinal)));
        Assert.Equal((0L, 0L, 0L, 8L),
            (ReactiveCounter(kind, ECycle.DAILY).Value, ReactiveCounter(kind, ECycle.WEEKLY).Value, ReactiveCounter(kind, ECycle.MONTHLY).Value, ReactiveCounter(kind, ECycle.NONE).Value));
        Assert.Equal(ERewardState.Taken, data.Attendance.attendances[0].rewardState.CurrentValue);
        Assert.Equal(ERewardState.Possible, data.Attendance.attendances[1].rewardState.CurrentValue);
        ECycle[] cycles = [ECycle.DAILY, ECycle.WEEKLY, ECycle.MONTHLY];
        Assert.Contains(products, p => cycles.Contains(p.row.ResetCondition));
        Assert.All(products, p => Assert.Equal(cycles.Contains(p.row.ResetCondition) ? 0 : 2, p.purchaseCount.Value));
        Assert.Contains(passes, p => cycles.Contains(p.row.ResetCycle));
        Assert.All(passes, p => Assert.Equal(!cycles.Contains(p.row.ResetCycle), p.IsRewardTaken(1)));
        Assert.All(passes.Where(p => p.row.PayType is EPayType.PAY or EPayType.ITEM), p => Assert.Equal(!cycles.Contains(p.row.ResetCycle), p.isPurchased.Value));

        // The next day alone is a daily reset only, and the new day's claim is the server's day 2.
        ReactiveCounter(kind, ECycle.WEEKLY).Value = 3;
        foreach (var product in products)
            product.purchaseCount.Value = 4;
        _server.Clock.Advance(TimeSpan.FromDays(1));
        FollowServerClock();
        PumpUntil(() => Received<S_DailyReset>() == 2, "the second daily reset");
        Thread.Sleep(200);
        _engine.RunFrame();
        Assert.Equal((1, 1), (Received<S_WeeklyReset>(), Received<S_MonthlyReset>()));
        Assert.Equal(3, ReactiveCounter(kind, ECycle.WEEKLY).Value);
        Assert.All(products, p => Assert.Equal(p.row.ResetCondition == ECycle.DAILY ? 0 : 4, p.purchaseCount.Value));
        data.Attendance.attendances[1].RequestReward();
        PumpUntil(() => Received<S_ReceiveAttendanceReward>() == 2, "the second day's claim");
        Assert.Equal(ErrCode.Success, _received.OfType<S_ReceiveAttendanceReward>().Last().ErrCode);
        Assert.Equal(2, data.Attendance.rewardIndex.Value);
    }

    private static R3.ReactiveProperty<long> ReactiveCounter(EMission kind, ECycle cycle) =>
        DataManager.instance.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, cycle);
}
