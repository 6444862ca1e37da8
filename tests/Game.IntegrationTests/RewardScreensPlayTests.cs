/*
 * Plays the client and the local server in one process, so the test can tap through the interface
 * and also reach straight into the server's rules, clock and saved players. InitializeAsync starts
 * the server and hands it the notices before the test method signs a player up. Four steps then
 * share one TitleRun, whose frames move the client on while a step waits for a reply or an
 * animation. Mail comes before the gachas because it brings the diamonds sent for the draws.
 * Popups go through Shown and Close, and each draw through Revealed.
 */
namespace Game.IntegrationTests;

using System.Net;
using System.Text.Json;
using Engine;
using Game.App.Ads;
using Game.App.Main;
using Game.Model.Data.Item;
using Game.Model.Data.Shop;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Mail;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Attendance;
using Game.UI.Screens.Mail;
using Game.UI.Screens.Notice;
using Game.UI.Screens.Shop;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Small;
using global::LocalServer;
using global::LocalServer.Players;
using global::LocalServer.Web;
using Xunit.Abstractions;

/// <summary>
/// The reward screens of a new player, by taps against the local server on 127.0.2.80: the notices it serves from
/// its notice file, mails it sends claimed one and then all, the attendance reward taken plainly and then its ad
/// bonus, and ten draws from each gacha revealed and repeated, with a level reward; at the end the client's
/// items are the server's.
/// </summary>
public sealed class RewardScreensPlayTests(ITestOutputHelper output) : IAsyncLifetime
{
    private static readonly IPAddress Address = IPAddress.Parse("127.0.2.80");
    /// <summary>
    /// These item keys mean the same in the client's inventory, the server's saved counts and a
    /// mail's attachments, so totals can be compared without any mapping.
    /// </summary>
    private const int Diamond = 2;
    private const int Gold = 1;

    private readonly MemoryPrefs _profile = new();
    private readonly string _data = TestServers.NewFolder();
    private readonly string _state = TestServers.NewFolder();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method, so nothing may use it
    /// from a constructor or field initializer.
    /// </summary>
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(Address, _state);
        // The stand-in's video plays in game time, which the test runs faster than the wall clock.
        options.AdLeastViewTime = TimeSpan.Zero;
        _server = await TestServers.StartForGame(options, _data);
        string file = Path.Combine(_state, "notices.json");
        var now = DateTime.UtcNow;
        // The two notices cover different cases. The first was registered a day ago and has a real
        // period; the second starts and ends at the same moment, for which the popup hides the
        // period line. The doubled backslash puts a literal backslash and n into the text, which
        // the client must turn into a line break.
        File.WriteAllText(file, JsonSerializer.Serialize(new[]
        {
            new { EventKey = 7, EventType = "EVENT", Start = new DateTime(2024, 3, 5, 9, 0, 0), End = new DateTime(2024, 3, 7, 18, 30, 0),
                RegisTime = now.AddDays(-1), TitleEnglish = "Double gold weekend", BodyEnglish = "All gold doubled.\\nSee you in the ring!" },
            new { EventKey = 8, EventType = "ANNOUNCEMENT", Start = now, End = now, RegisTime = now, TitleEnglish = "Welcome", BodyEnglish = "Thanks for playing." },
        }, TestJson.Options));
        // Reading the file back with the server's own reader makes a malformed notice fail here
        // with its reason, not later as a wait that runs out.
        Assert.True(NoticeFile.TryRead(file, out var notices, out string? problem), problem);
        _server.Web.Events = notices;
    }

    public async Task DisposeAsync()
    {
        // ServerType is static and outlives this instance, so it is set back to Live for whatever
        // runs next in the process.
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_new_player_reads_the_notices_claims_mail_and_attendance_and_draws_from_both_gachas_by_taps()
    {
        // Disposed when the test method ends, which is before DisposeAsync stops the server the
        // client talks to.
        using var run = new TitleRun(_profile, _server);
        PlayPathTests.SignUpAndWatchIntro(run);
        var main = MainManager.instance.mainCanvas!;
        var data = DataManager.instance;
        // Read after sign-up, because the server files the player under this id; the mails and the
        // final lookup both use it.
        string userId = NetworkManager.instance.UUID;

        ReadNotices(run, main, data);
        ClaimMail(run, main, data, userId);
        ClaimAttendance(run, main, data);
        DrawFromBothGachas(run, data);

        // The replies still on the way come in before the totals are compared with what the server saved.
        Assert.True(_server.Players.TryGet(userId, out PlayerState saved));
        // Holds the player's lock so that both saved counts belong to one moment. The client's
        // count is a BigInteger, and the cast to long throws if it does not fit instead of cutting
        // it short.
        bool Matches()
        {
            lock (saved)
                return saved.ItemCount(Diamond) == (long)data.Inventory.GetItemCount(Diamond) && saved.ItemCount(Gold) == (long)data.Inventory.GetItemCount(Gold);
        }
        run.Until(Matches, "the client's diamonds and gold as the server saved them");
        Assert.Equal(saved.ItemCount(Diamond), (long)data.Inventory.GetItemCount(Diamond));
        Assert.Equal(saved.ItemCount(Gold), (long)data.Inventory.GetItemCount(Gold));
        // The steps above run synchronously; awaiting a finished task gives the async method its
        // await without yielding.
        await Task.CompletedTask;
    }

    private static void ReadNotices(TitleRun run, global::Game.UI.Shell.Main.MainCanvas main, DataManager data)
    {
        run.Until(() => data.Notice.dicNotice.Count == 2, "the served notices");
        run.Ui.Tap(main.btnNotice!.SceneObject);
        var notice = Shown<UIPopupNotice>(run);
        var cells = notice.noticeCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, cells.Count);
        // Nothing has been tapped inside the popup yet, so this also checks that it opens on the
        // first notice.
        Assert.Equal("Double gold weekend", notice.txtTitle!.text);
        Assert.Equal("All gold doubled.\nSee you in the ring!", notice.txtBody!.text);
        // Month and day carry no leading zero but the hour does, so 9 o'clock on 5 March reads
        // 2024-3-5 09:00. Only the end is compared, which leaves room for a label in front.
        Assert.EndsWith("2024-3-5 09:00 ~ 2024-3-7 18:30", notice.txtPlanTime!.text);
        // Opening the popup already counts the first notice as read, so only the second still has
        // its mark.
        Assert.Equal([false, true], cells.Select(c => c.objNews[0].ActiveSelf));

        run.Ui.Tap(cells[1].toggle!.SceneObject);
        Assert.Equal("Welcome", notice.txtTitle.text);
        Assert.False(notice.txtPlanTime.SceneObject.ActiveSelf);
        Assert.All(cells, c => Assert.False(c.objNews[0].ActiveSelf));
        // The overall new-notice flag drops once the last unread notice has been opened.
        Assert.False(data.Notice.isNewNotice.CurrentValue);
        Close(run, notice);
    }

    /// <summary>
    /// Sends one mail with one item, one with two and one with none, then claims the first alone
    /// and the rest together. The exact count of three relies on the player having no other mail.
    /// </summary>
    private void ClaimMail(TitleRun run, global::Game.UI.Shell.Main.MainCanvas main, DataManager data, string userId)
    {
        var mail = data.Mail;
        var diamondsBefore = data.Inventory.GetItemCount(Diamond);
        // Taken from the server's clock, not the machine's, so that expiry is measured by the same
        // time the server uses.
        var expires = _server.Clock.UtcNow.AddDays(2);
        // The title is a localization key, which the client must show translated, while the next
        // mail's plain title must appear as written. Blocking on the result keeps this helper
        // synchronous.
        Assert.True(_server.Rules!.Mail.SendAsync(userId, 3, "MENU_NAME_104", "For the draws", [new MailItem(Diamond, 3000)], expires).GetAwaiter().GetResult());
        Assert.True(_server.Rules.Mail.SendAsync(userId, 3, "A gift", "More for the draws", [new MailItem(Diamond, 3000), new MailItem(Gold, 500)], expires).GetAwaiter().GetResult());
        Assert.True(_server.Rules.Mail.SendAsync(userId, 3, "Plain words", "Nothing attached", [], expires).GetAwaiter().GetResult());
        // The announcement shows as isUpdated turning false; the list itself is awaited only after
        // the mailbox is tapped.
        run.Until(() => !mail.isUpdated.Value, "the new-mail announcement");

        run.Ui.Tap(main.btnMail!.SceneObject);
        run.Until(() => mail.activeMails.Count == 3, "the mail list");
        var box = Shown<UIPopupMail>(run);
        var cells = box.mailCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(3, cells.Count);
        Assert.Equal("3/3", box.txtMailCount!.text);
        Assert.Equal(global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString("MENU_NAME_104"), cells[0].txtTitle!.text);
        Assert.Equal("A gift", cells[1].txtTitle!.text);
        // Cells follow the order of sending, and each shows as many reward icons as its mail has
        // items.
        Assert.Equal([1, 2, 0], cells.Select(c => c.rewardItems.Count(i => i.SceneObject.ActiveSelf)));

        run.Ui.Tap(cells[0].btnReceive!.SceneObject);
        run.Until(() => mail.activeMails.Count == 2, "the first mail claimed");
        // Diamonds are compared exactly: 3000 after this claim and 6000 after the next. The 500
        // gold is left to the final comparison with the server, as the fight adds gold meanwhile.
        Assert.Equal(diamondsBefore + 3000, data.Inventory.GetItemCount(Diamond));
        Assert.Equal(2, box.mailCells.Count(c => c.SceneObject.ActiveSelf));

        run.Ui.Tap(box.btnReceiveAll!.SceneObject);
        // Reaching zero needs the mail without attachments to be cleared by the same tap.
        run.Until(() => mail.activeMails.Count == 0, "every mail claimed");
        Assert.Equal(diamondsBefore + 6000, data.Inventory.GetItemCount(Diamond));
        Assert.True(box.objEmpty!.ActiveSelf);
        Assert.False(box.btnReceiveAll.isActivate);
        Close(run, box);
    }

    /// <summary>
    /// The same receive button serves twice, and the reward state decides what a tap does: Possible
    /// leads to AdPossible, then the ad bonus to Taken.
    /// </summary>
    private static void ClaimAttendance(TitleRun run, global::Game.UI.Shell.Main.MainCanvas main, DataManager data)
    {
        run.Ui.Tap(main.btnAttendance!.SceneObject);
        var popup = Shown<UIPopupAttendance>(run);
        var day = popup.rewardCells.First(c => c.SceneObject.ActiveSelf);
        run.Until(() => day.attendance!.rewardState.CurrentValue == ERewardState.Possible, "a claimable first day");
        var row = day.attendance!.row;
        var before = data.Inventory.GetItemCount(row.RewardItemKey);
        run.Ui.Tap(day.rewardClickCell!.btnReceive!.SceneObject);
        run.Until(() => day.attendance.rewardState.CurrentValue == ERewardState.AdPossible, "the ad bonus offered");
        // The fight keeps earning gold meanwhile, so the day's reward is the least the total rose by.
        Assert.True(data.Inventory.GetItemCount(row.RewardItemKey) >= before + row.RewardItemCount);
        // Only the text before the first placeholder can be matched, since the time left keeps
        // changing; a text like "Resets in {0}" would be compared as "Resets in ".
        Assert.StartsWith(global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(UIPopupAttendance.ResetKey).Split('{')[0], popup.txtResetTime!.text);

        // The ad bonus: the prompt, the stand-in ad played to its end and closed, then the claim.
        var ads = AdLinks.Current.Local;
        // Has to be set before the confirm tap below starts the video.
        ads.VideoSeconds = 0.5f;
        // Counted afresh after the plain reward, so that reward cannot pass for the bonus if both
        // give the same item.
        var beforeAd = data.Inventory.GetItemCount(row.AdsRewardItemKey);
        run.Ui.Tap(day.rewardClickCell.btnReceive.SceneObject);
        var confirm = Shown<UIPopupConfirm>(run);
        run.Ui.Tap(confirm.btnConfirm!.SceneObject);
        // The overlay and its button may not exist yet while this is polled, so both are tested
        // for null before the button's visibility.
        run.Until(() => ads.Overlay is { } o && o.Close is { } c && c.SceneObject.ActiveInHierarchy, "the ad's close button");
        run.Ui.Tap(ads.Overlay!.Close!.SceneObject);
        run.Until(() => day.attendance.rewardState.CurrentValue == ERewardState.Taken, "the ad bonus taken");
        Assert.True(data.Inventory.GetItemCount(row.AdsRewardItemKey) >= beforeAd + row.AdsRewardItemCount);
        Close(run, popup);
    }

    private void DrawFromBothGachas(TitleRun run, DataManager data)
    {
        // The draw page opens with a main mission a new player has not reached; the server does not gate draws.
        data.User.menus[EMenu.SHOP_SUMMON].UpdateUserLockInfo(false);
        var main = MainManager.instance.mainCanvas!;
        var strip = (UIMenuGroup)main.tabGroup!.menuGroup!;
        // A main tab's place in the strip and in the views is its EMenu number less one.
        run.Ui.Tap(strip.menus[(int)EMenu.SHOP - 1].toggle!.SceneObject);
        var shop = (global::Game.UI.Shell.Hud.UITabWithTabGroup)main.tabGroup.views[(int)EMenu.SHOP - 1];
        var subStrip = (UIMenuGroup)shop.tabGroup!.menuGroup!;
        // Taps the first sub-tab only if the draw page is missing or hidden, as the shop may
        // already have opened on it.
        if (Page() is not { SceneObject.ActiveInHierarchy: true })
            run.Ui.Tap(subStrip.menus[0].toggle!.SceneObject);
        run.Until(() => Page() is { SceneObject.ActiveInHierarchy: true }, "the draw page");
        var page = Page()!;
        run.Host.RunFrames(10);
        foreach (var (box, type) in new[] { (page.avatarBox!, EGatcha.AVATAR), (page.skillBox!, EGatcha.SKILL) })
        {
            var gatcha = data.Shop.gatchas[type];
            // Expected totals count from here, so a start of 0 gives 10 after the first draw and
            // 20 after the repeat.
            long drawn = gatcha.count.Value;
            run.Ui.Tap(box.btnDrawPlus!.SceneObject);
            var result = Revealed(run, drawn + 10, type);
            run.Ui.Tap(result.btnTen!.SceneObject);
            result = Revealed(run, drawn + 20, type);
            // Back can close the result only while escape is allowed, so this is checked first to
            // tell the two failures apart.
            Assert.True(UIManager.instance.isCanEscape);
            run.Ui.Back();
            Assert.False(result.SceneObject.ActiveSelf);

            Assert.True(box.btnReward!.isActivate);
            int rewardLevel = gatcha.rewardLevel.Value;
            // The reward, its level and the held amount are all read before the tap, because
            // claiming moves the gacha on to its next reward.
            var reward = gatcha.currentReward.CurrentValue!;
            var before = data.Inventory.GetItemCount(reward.Row!.Key);
            run.Ui.Tap(box.btnReward.SceneObject);
            run.Until(() => gatcha.rewardLevel.Value == rewardLevel + 1, "the " + type + " level reward");
            // The fight keeps earning meanwhile (a kill's gold can land in the same frames), so the level reward is
            // the least the total rose by.
            Assert.True(data.Inventory.GetItemCount(reward.Row.Key) >= before + reward.countValue,
                $"{reward.Row.Key}: {data.Inventory.GetItemCount(reward.Row.Key)} < {before} + {reward.countValue}");
            output.WriteLine($"{type}: {gatcha.count.Value} draws, level {gatcha.level.Value}, reward level {gatcha.rewardLevel.Value}");
        }
    }

    // A draw's result once it has been dealt and the buttons brought up with taps on the background.
    private static UIPopupGachaResult Revealed(TitleRun run, long draws, EGatcha type)
    {
        var gatcha = DataManager.instance.Shop.gatchas[type];
        // On a repeat the popup is still open from the draw before, so the count is what tells the
        // new result from the old one.
        run.Until(() => gatcha.count.Value == draws && Open<UIPopupGachaResult>() is { } r && r.objContent!.ActiveSelf, draws + " " + type + " draws dealt");
        var result = Open<UIPopupGachaResult>()!;
        Assert.Equal(type, result.type);
        Assert.Equal(10, result.results.Count);
        int cards = type == EGatcha.AVATAR ? result.avatarCells.Count(c => c.SceneObject.ActiveSelf) : result.skillCells.Count(c => c.SceneObject.ActiveSelf);
        Assert.Equal(10, cards);
        // The condition also acts: each time it is polled it taps the background, but only while
        // the buttons are hidden and no animation or timing check is running.
        run.Until(() =>
        {
            if (!result.objButtons!.ActiveSelf && !result.isOnAni && !result.isAniTimeCheck) run.Ui.Tap(result.btnBg!.SceneObject);
            return result.objButtons.ActiveSelf;
        }, "the repeat buttons");
        // An active objClick means a card not yet turned, so none may remain on the dealt cards
        // once the buttons are up.
        Assert.True(type == EGatcha.AVATAR
            ? result.avatarCells.Where(c => c.SceneObject.ActiveSelf).All(c => !c.objClick!.ActiveSelf)
            : result.skillCells.Where(c => c.SceneObject.ActiveSelf).All(c => !c.objClick!.ActiveSelf), "a card is still face down");
        return result;
    }

    /// <summary>
    /// Searches again on each call and includes hidden objects, so it gives null only while no draw
    /// page exists; callers check visibility themselves.
    /// </summary>
    private static UITabGatcha? Page() =>
        MainManager.instance.mainCanvas!.SceneObject.GetComponentsInChildren<UITabGatcha>(includeInactive: true).FirstOrDefault();

    /// <summary>
    /// Waits for the popup to be open and active, then looks it up again after the extra frames, so
    /// the caller gets the one open at that point.
    /// </summary>
    private static T Shown<T>(TitleRun run) where T : UIPopup
    {
        run.Until(() => Open<T>() is { SceneObject.ActiveSelf: true }, typeof(T).Name);
        // Popups pop in; taps land once they stand in place.
        run.Host.RunFrames(30);
        return Open<T>()!;
    }

    private static void Close(TitleRun run, UIPopup popup)
    {
        run.Ui.Tap(popup.btnCloses[0].SceneObject);
        run.Host.RunFrames(10);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives null while there is no UIManager, which lets the waits above poll it at any time.
    /// </summary>
    private static T? Open<T>() where T : UIPopup => UIManager.HasInstance ? UIManager.instance.GetOpenPopup<T>() : null;
}
