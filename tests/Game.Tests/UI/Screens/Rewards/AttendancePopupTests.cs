/*
 * Tests the attendance popup: how a day's cell follows its reward state, what a tap on it sends,
 * and the reset line. The cell is bound to an Attendance model once, and SetRewardState on the
 * model then changes the cell with no further call. Claims go to a list instead of the network, so
 * a test can read exactly what was sent.
 */
namespace Game.Tests.UI.Screens.Rewards;

using Game.App.Services;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Attendance;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Attendance;
using Game.UI.Shell.Widgets;
using global::Protocol;
using Google.Protobuf;

public sealed class AttendancePopupTests
{
    private readonly LoadedTables _loadedTables = new();

    // Day 9 pays 100 gold, its ad bonus 7 diamonds.
    private static readonly RowAttendance Day = new(9, (int)ECurrency.GOLD, 100, (int)ECurrency.DIAMOND, 7);

    /// <summary>
    /// Binds the popup's first cell to the made-up day 9 in place of the day it showed. Messages
    /// are collected through sent.Add, and unless showAd is given an advert does nothing, so its
    /// bonus is never claimed.
    /// </summary>
    private static (UIPopupAttendanceCell Cell, Attendance Day, List<IMessage> Sent) Cell(Shell.ShellBed bed, Action<string, Action<bool>, Action?>? showAd = null)
    {
        var sent = new List<IMessage>();
        var day = new Attendance(Day, sent.Add, showAd ?? ((_, _, _) => { }));
        var popup = bed.Show<UIPopupAttendance>();
        var cell = popup.rewardCells[0];
        cell.Initialize(day);
        return (cell, day, sent);
    }

    [Fact]
    public void A_day_open_to_its_ad_bonus_shows_the_bonus_and_once_taken_the_plain_reward_as_done()
    {
        using var bed = RewardBed.Open();
        var (cell, day, _) = Cell(bed);
        Assert.Equal("9", cell.txtDay!.text);
        var click = cell.rewardClickCell!;

        day.SetRewardState(ERewardState.AdPossible);
        Assert.Equal("7", click.txtCount!.text);
        Assert.True(click.btnReceive!.isActivate);
        // The third state object stands for the ad bonus and the fourth for a reward already
        // taken; one is lit at a time.
        Assert.Equal([false, false, true, false], click.states.Select(s => s.ActiveSelf));

        day.SetRewardState(ERewardState.Taken);
        Assert.Equal("100", click.txtCount.text);
        Assert.False(click.btnReceive.isActivate);
        Assert.Equal([false, false, false, true], click.states.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void Taps_claim_a_claimable_day_the_ad_bonus_at_once_when_ads_are_removed_and_nothing_on_a_locked_day()
    {
        using var bed = RewardBed.Open();
        // Set before the taps: with adverts bought off, the ad service reports success directly,
        // so the bonus is claimed without a question.
        DataManager.instance.User.isAdPurchased.Value = true;
        var (cell, day, sent) = Cell(bed, (key, done, cancel) => TitleServices.Current.Ads.ShowAdvertisementPopup(key, done, cancel));
        var receive = cell.rewardClickCell!.btnReceive!;

        day.SetRewardState(ERewardState.Possible);
        bed.Driver.Tap(receive.SceneObject);
        day.SetRewardState(ERewardState.AdPossible);
        bed.Driver.Tap(receive.SceneObject);
        day.SetRewardState(ERewardState.Lock);
        bed.Driver.Tap(receive.SceneObject);
        // Three taps give two messages: the plain claim with false, the bonus with true, and
        // nothing for the locked day.
        Assert.Equal([false, true], sent.Cast<C_ReceiveAttendanceReward>().Select(m => m.IsAdReward));
        Assert.DoesNotContain(bed.Manager.OpenPopups, p => p is UIPopupConfirm);
    }

    [Fact]
    public void Half_an_hour_before_midnight_of_the_server_clock_the_reset_line_reads_no_hours()
    {
        using var bed = RewardBed.Open();
        var time = TimeManager.instance;
        var now = time.nowTime;
        // Moves the clock to 23:30 whatever the time is now. At 10:00 this adds 13.5 hours; at
        // 23:45 it takes off 15 minutes.
        time.timeGap += now.Date.AddDays(1).AddMinutes(-30) - now;
        var popup = bed.Show<UIPopupAttendance>();
        bed.Frames(2);
        var localize = LocalizeManager.instance;
        // Half an hour has no full hour in it, so the count is 0. Building the text from the same
        // keys keeps the check independent of the language.
        var hours = string.Format(localize.GetLocalizedString(TimeManager.RemainHourKey), 0);
        Assert.Equal(string.Format(localize.GetLocalizedString(UIPopupAttendance.ResetKey), hours), popup.txtResetTime!.text);
        // One cell is visible for each row of the attendance table; spare cells must be hidden.
        Assert.Equal(global::Game.Shared.Tables.Tables.Attendance.List.Count, popup.rewardCells.Count(c => c.SceneObject.ActiveSelf));
    }
}
