/*
 * Draws each reward screen over the running fight and requires that a known text is on it. Shots
 * gives the screen name and frame, the switch in the test brings the model and the screen into the
 * wanted state, and Shows holds the text to look for. All three are tied together by the name, so
 * a new screen needs an entry in each. The model is filled before its menu or popup is opened.
 */
namespace Game.Tests.UI.Screens.Rewards;

using System.Numerics;
using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Attendance;
using Game.UI.Screens.Mail;
using Game.UI.Screens.Notice;
using Game.UI.Screens.Shop;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

public class RewardScreenRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Must run before a menu or popup is opened, since the screens are built from the templates
    /// registered here. It is called inside the capture callback.
    /// </summary>
    private static void Prepare()
    {
        GameMainScene.RegisterTemplates();
        CommonConst.Update();
        RewardBed.SetDiamonds(1200);
    }

    /// <summary>
    /// The frame is passed on to the capture; the gacha result gets 420, where the other screens
    /// get 40.
    /// </summary>
    public static TheoryData<string, int> Shots => new()
    {
        { "gacha-page", 40 },
        { "gacha-result", 420 },
        { "gacha-grades", 40 },
        { "mail", 40 },
        { "notice", 40 },
        { "attendance", 40 },
    };

    // A text each screen must show of the data it was given.
    static readonly Dictionary<string, string> Shows = new()
    {
        ["gacha-page"] = "4/30",
        ["gacha-result"] = "NEW",
        ["gacha-grades"] = "55.00%",
        ["mail"] = "Thanks for joining the fight.",
        ["notice"] = "All gold from fights is doubled.",
        ["attendance"] = "Next reward in ",
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Each_reward_screen_draws_with_real_data(string name, int frame)
    {
        // The callback prepares the state and opens the screen. A name without an entry in Shows
        // throws at the lookup, but one without a case in the switch would just open nothing.
        var file = MainScreenRenderTests.CaptureOverFight(name, frame, _ =>
        {
            Prepare();
            var data = DataManager.instance;
            var manager = UIManager.instance;
            switch (name)
            {
                case "gacha-page":
                    // With 14 draws, 10 of them belong to the level before, so the bar reads the
                    // expected "4/30".
                    data.Shop.gatchas[EGatcha.AVATAR].count.Value = 14;
                    data.Shop.gatchas[EGatcha.SKILL].count.Value = 3;
                    manager.OpenMenu(EMenu.SHOP_SUMMON, 0);
                    break;
                case "gacha-result":
                    // Ten drawn keys, with 101 among them twice; the second list repeats 104 and
                    // 302 from the first.
                    manager.ShowPopup<UIPopupGachaResult>()!.Initilaize(EGatcha.AVATAR, [101, 102, 104, 201, 103, 302, 404, 101, 203, 401], [104, 302], BigInteger.Zero);
                    break;
                case "gacha-grades":
                    data.Shop.gatchas[EGatcha.AVATAR].count.Value = 25;
                    manager.ShowPopup<UIPopupGachaGradeInfo>()!.Set(EGatcha.AVATAR);
                    break;
                case "mail":
                    // The three mails cover more than a day left, some hours left and less than an
                    // hour, with two, five and no rewards.
                    data.Mail.UpdateMailList(
                    [
                        RewardData.Mail(1, "MENU_NAME_104", "Thanks for joining the fight.", TimeSpan.FromHours(25.1), (2, 300), (1, 5000)),
                        RewardData.Mail(2, "Season rewards", "Your season rank paid off.", TimeSpan.FromHours(5.5), (2, 50), (1, 100), (6, 20), (3, 2), (4, 1)),
                        RewardData.Mail(3, "A word from the dojo", "No gifts, just good wishes.", TimeSpan.FromMinutes(30)),
                    ]);
                    manager.ShowPopup<UIPopupMail>();
                    break;
                case "notice":
                    RewardData.ThreeNotices();
                    manager.ShowPopup<UIPopupNotice>();
                    break;
                case "attendance":
                    data.Attendance.UpdateAttendanceData(TimeManager.instance.nowTime.AddDays(-1), 2, false);
                    // Set by hand after the attendance update and before the popup opens, so the
                    // popup meets this state from the start.
                    data.Attendance.attendances[1].SetRewardState(ERewardState.AdPossible);
                    manager.ShowPopup<UIPopupAttendance>();
                    break;
            }
        }, shows: [Shows[name]]);
        // Puts the path of the picture into the test output, so that it can be found and looked
        // at.
        output.WriteLine(file);
    }
}
