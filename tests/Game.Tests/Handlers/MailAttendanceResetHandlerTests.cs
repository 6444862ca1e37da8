/*
 * Checks how mail, attendance and reset replies change the shared `DataManager` systems and the
 * bed's item counts. A test brings the state to a known point with ordinary replies or direct
 * writes, sends the reply under test, then reads the systems back. Several tests also send a reply
 * with an error code, which must leave the state as it was. Counts in replies are new totals, so
 * the reward shown is the total minus what was held.
 */
namespace Game.Tests.Handlers;

using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Model.Systems.Attendance;
using Game.Model.Systems.Mail;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.Systems.Mail;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class MailAttendanceResetHandlerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the tables object is
    /// constructed before the test body makes its bed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Fixed in UTC and far ahead, so the mail records carry a date that a normal run does not
    /// reach.
    /// </summary>
    private static readonly DateTime Far = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_mail_list_and_the_new_mail_push_set_the_mailbox_and_its_red_dot()
    {
        using var bed = new HandlerBed();
        var mail = DataManager.instance.Mail;

        bed.Receive(new S_Mail { MailList = { MailSystemTests.Record(1, Far), MailSystemTests.Record(2, Far) } });
        Assert.Equal(2, mail.unreadCount.CurrentValue);
        Assert.True(mail.isUpdated.Value);

        // This reply has an empty list and an error. If the code were ignored, the two held mails
        // would be wiped.
        bed.Receive(new S_Mail { MailList = { }, ErrCode = ErrCode.ParamErr });
        Assert.Equal(2, mail.totalCount.CurrentValue);

        bed.Receive(new S_Mail());
        Assert.False(mail.isNoticeActive.Value);
        // The push carries no mails. It lights the red dot and turns `isUpdated` off, which the
        // last list reply had turned on, so the held list no longer counts as current.
        bed.Receive(new S_MailUpdatedNotify());
        Assert.False(mail.isUpdated.Value);
        Assert.True(mail.isNoticeActive.Value);
    }

    /// <summary>
    /// The flag starts as true, which tells a missing field from a false one: missing keeps true,
    /// false clears it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_mail_claim_sets_the_ad_removal_only_when_it_carries_it_and_still_replaces_the_list_and_pays(bool? adFree, bool expected)
    {
        using var bed = new HandlerBed();
        bed.User.isAdPurchased.Value = true;
        bed.SetCount(2, 5);
        bed.Receive(new S_Mail { MailList = { MailSystemTests.Record(1, Far), MailSystemTests.Record(2, Far) } });

        // Item 2 goes from 5 to a total of 35, so the indicator must show 30. The list names only
        // mail 2, and the mailbox must end up holding just that one.
        var claim = new S_MailReceive { MailId = 1, MailList = { MailSystemTests.Record(2, Far) }, ChangedItems = { ServerFrames.Item(2, 35) } };
        if (adFree is { } free) claim.AdFree = free;
        bed.Receive(claim);

        Assert.Equal(expected, bed.User.isAdPurchased.Value);
        Assert.Equal([2L], DataManager.instance.Mail.mails.Select(m => m.id));
        Assert.Equal(35, bed.Count(2));
        var shown = Assert.Single(bed.Rewards);
        Assert.Equal(EIndicator.MAIL_REWARD, shown.Kind);
        Assert.Equal([(2, 30L)], shown.Items);
    }

    [Fact]
    public void A_refused_mail_claim_changes_nothing()
    {
        using var bed = new HandlerBed();
        bed.Receive(new S_Mail { MailList = { MailSystemTests.Record(1, Far) } });

        // The reply has no mail list, so applying it despite the error would empty the mailbox as
        // well as grant the ad removal and the 35 items.
        bed.Receive(new S_MailReceive { AdFree = true, ChangedItems = { ServerFrames.Item(2, 35) }, ErrCode = ErrCode.ParamErr });

        Assert.False(bed.User.isAdPurchased.Value);
        Assert.Single(DataManager.instance.Mail.mails);
        Assert.Equal(0, bed.Count(2));
        Assert.Equal(["en:ParamErr"], bed.Errors());
    }

    [Fact]
    public void The_attendance_record_and_a_claim_set_the_days_and_a_refused_claim_changes_neither_days_nor_counts()
    {
        using var bed = new HandlerBed();
        var attendance = DataManager.instance.Attendance;
        // The last claim has to lie on an earlier day for the next one to open. With loop key 1
        // taken yesterday, the second day, at index 1, becomes possible.
        var yesterday = TimeManager.instance.nowTime.AddDays(-1);
        bed.Receive(new S_AttendanceReward { LastTimeReceiveReward = Timestamp.FromDateTime(yesterday), RewardLoopKey = 1, AdRewardReceived = true });
        Assert.Equal(ERewardState.Possible, attendance.attendances[1].rewardState.CurrentValue);

        // This refused claim differs from the accepted one below only in its error code, so any
        // change seen here could come only from ignoring that code.
        bed.Receive(new S_ReceiveAttendanceReward
        {
            LastTimeReceiveReward = Timestamp.FromDateTime(TimeManager.instance.nowTime),
            RewardLoopKey = 2,
            AdRewardReceived = false,
            ItemId = 2,
            ItemCnt = 50,
            ErrCode = ErrCode.ParamErr,
        });
        Assert.Equal(ERewardState.Possible, attendance.attendances[1].rewardState.CurrentValue);
        Assert.Equal(0, bed.Count(2));
        Assert.Empty(bed.Rewards);

        bed.Receive(new S_ReceiveAttendanceReward
        {
            LastTimeReceiveReward = Timestamp.FromDateTime(TimeManager.instance.nowTime),
            RewardLoopKey = 2,
            AdRewardReceived = false,
            ItemId = 2,
            ItemCnt = 50,
        });
        // Loop key 2 claimed today stands for index 1. The day is not yet fully taken, because the
        // ad bonus was not received.
        Assert.Equal(ERewardState.AdPossible, attendance.attendances[1].rewardState.CurrentValue);
        Assert.Equal(50, bed.Count(2));
        Assert.Equal(EIndicator.ATTENDANCE_REWARD, Assert.Single(bed.Rewards).Kind);
    }

    [Fact]
    public void The_daily_reset_zeroes_the_daily_counters_reopens_the_ad_bonus_and_sets_refills_without_an_indicator()
    {
        using var bed = new HandlerBed();
        var data = DataManager.instance;
        var kind = data.Mission.missionDatas.Keys.First();
        // Both counters are fetched before the reset and read after it, so the reset must write 0
        // into these same objects and not put new ones in their place.
        var daily = data.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, ECycle.DAILY);
        var weekly = data.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, ECycle.WEEKLY);
        daily.Value = 4;
        weekly.Value = 6;
        // Claims today's reward with its ad bonus, so the reset has something to reopen: the
        // watched flag must go off and the day must return to `AdPossible`.
        bed.Receive(new S_AttendanceReward { LastTimeReceiveReward = Timestamp.FromDateTime(TimeManager.instance.nowTime), RewardLoopKey = 1, AdRewardReceived = true });
        bed.SetCount(2, 10);

        // The unknown item comes first, so a handler that gave up on it would never reach item 2.
        // That count falls from 10 to 5, which shows the value is set and not added.
        bed.Receive(new S_DailyReset { ChangedItems = { ServerFrames.Item(987654, 3), ServerFrames.Item(2, 5), ServerFrames.Item(1, null) } });

        Assert.Equal(0, daily.Value);
        Assert.Equal(6, weekly.Value);
        Assert.False(data.Attendance.isWatchAd.Value);
        Assert.Equal(ERewardState.AdPossible, data.Attendance.attendances[0].rewardState.CurrentValue);
        Assert.Equal(5, bed.Count(2));
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void The_weekly_and_monthly_resets_zero_their_own_counters_and_never_touch_the_attendance()
    {
        using var bed = new HandlerBed();
        var data = DataManager.instance;
        var kind = data.Mission.missionDatas.Keys.First();
        var counter = (ECycle cycle) => data.Mission.missionDatas[kind].GetMissionProgress(false, ECharacter.NONE, cycle);
        // Three different values make a mix-up of cycles visible in the comparison after the
        // weekly reset, where only the 2 may turn into 0.
        counter(ECycle.DAILY).Value = 1;
        counter(ECycle.WEEKLY).Value = 2;
        counter(ECycle.MONTHLY).Value = 3;
        bed.Receive(new S_AttendanceReward { LastTimeReceiveReward = Timestamp.FromDateTime(TimeManager.instance.nowTime), RewardLoopKey = 1, AdRewardReceived = true });

        bed.Receive(new S_WeeklyReset());
        Assert.Equal((1L, 0L, 3L), (counter(ECycle.DAILY).Value, counter(ECycle.WEEKLY).Value, counter(ECycle.MONTHLY).Value));
        // A refused reset must leave the 3 standing; the same reply without the error then clears
        // it.
        bed.Receive(new S_MonthlyReset { ErrCode = ErrCode.ParamErr });
        Assert.Equal(3, counter(ECycle.MONTHLY).Value);
        bed.Receive(new S_MonthlyReset());
        Assert.Equal(0, counter(ECycle.MONTHLY).Value);

        // Today's claim with its ad bonus was set before the resets, so a weekly or monthly reset
        // that reopened the bonus would show here.
        Assert.True(data.Attendance.isWatchAd.Value);
        Assert.Equal(ERewardState.Taken, data.Attendance.attendances[0].rewardState.CurrentValue);
    }
}
