/*
 * Drives the notice system with a clock, a set of read keys and an action queue that the tests
 * control. OnUpdateNotice applies a server list at once: it merges by event key, then settles the
 * unread dot and the next maintenance. CheckUpdateAlarm compares that maintenance with the clock,
 * so tests call it after moving the time or the list. UpdateNotice is the entry used from another
 * thread, and its work waits in the queue until a test runs it. The last two theories build a
 * single notice directly to check its kind and its texts.
 */
namespace Game.Tests.Systems.Notice;

using Game.Model.Core.Localize;
using Game.Model.Data.Notice;
using Game.Model.Net.WebApi;
using Game.Model.Systems.Notice;
using Game.Shared.Enums;

/// <summary>The notice set kept in place across lists, its red dot, the next maintenance and its warning.</summary>
public sealed class NoticeSystemTests
{
    private static readonly DateTime Now = new(2026, 12, 27, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock handed to the system, read anew on each call, so assigning it moves time for a
    /// system already built.
    /// </summary>
    private DateTime _now = Now;
    /// <summary>
    /// Plays the part of the stored read marks: a notice is new while its key is absent, and
    /// ReadComplete adds the key.
    /// </summary>
    private readonly HashSet<int> _read = new();
    /// <summary>
    /// Holds actions meant for the main thread. Nothing runs until a test invokes them.
    /// </summary>
    private readonly List<Action> _queued = new();

    private NoticeSystem Build() => new(d => new global::Game.Model.Data.Notice.Notice(d, k => !_read.Contains(k), k => _read.Add(k)), () => _now, _queued.Add);

    /// <summary>
    /// The texts are uneven on purpose: English has title and body, Korean only a title and Thai
    /// only a body, so a missing text can be told apart from a fallback to English.
    /// </summary>
    private static EventNotice Data(int key, string type = "event", DateTime? start = null) => new()
    {
        EventKey = key,
        EventType = type,
        Start = start ?? Now,
        End = Now.AddDays(3),
        RegisTime = Now.AddDays(-1),
        TitleEnglish = "T" + key,
        BodyEnglish = "B" + key,
        TitleKorean = "K" + key,
        BodyThai = "Th" + key,
    };

    [Fact]
    public void A_second_list_drops_the_stale_notice_adds_the_new_and_keeps_the_one_held()
    {
        using var notices = Build();
        notices.OnUpdateNotice([Data(1), Data(2)]);
        var kept = notices.dicNotice[2];
        // Marking it read before the second list matters: had the notice been rebuilt, Assert.Same
        // would fail.
        kept.ReadComplete();

        notices.OnUpdateNotice([Data(2, "maintenance"), Data(3)]);

        Assert.Equal([2, 3], notices.dicNotice.Keys);
        Assert.Same(kept, notices.dicNotice[2]);
        Assert.False(kept.IsNew.Value);
        // The texts of a notice already held are not replaced.
        Assert.Equal(ENotice.EVENT, kept.type);
        Assert.True(notices.isFirstUpdate);
    }

    [Fact]
    public void The_red_dot_follows_the_unread_notices_including_one_that_leaves_the_list()
    {
        // Key 1 counts as read before its notice is built, so the first list leaves the dot off.
        _read.Add(1);
        using var notices = Build();
        notices.OnUpdateNotice([Data(1)]);
        Assert.False(notices.isNewNotice.CurrentValue);

        notices.OnUpdateNotice([Data(1), Data(2)]);
        Assert.True(notices.isNewNotice.CurrentValue);
        // The reference is kept because the next list takes key 2 out of the dictionary, and the
        // test still has to change that notice afterwards.
        var removed = notices.dicNotice[2];

        notices.OnUpdateNotice([Data(1)]);
        Assert.False(notices.isNewNotice.CurrentValue);
        // A removed notice no longer moves the dot.
        removed.IsNew.Value = true;
        Assert.False(notices.isNewNotice.CurrentValue);

        notices.OnUpdateNotice([Data(1), Data(3)]);
        // Reading the last unread notice turns the dot off without a new list, and the key reaches
        // the read set.
        notices.dicNotice[3].ReadComplete();
        Assert.False(notices.isNewNotice.CurrentValue);
        Assert.Contains(3, _read);
    }

    [Fact]
    public void The_earliest_maintenance_is_next_the_last_of_a_tie_wins_and_none_leaves_the_minimum_date()
    {
        using var notices = Build();
        // Keys 2 and 4 tie at one hour ahead and 4 wins as the later entry. Key 3 starts sooner
        // but is an event, so it does not count. The mixed spellings show that letter case is
        // ignored.
        notices.OnUpdateNotice([Data(1, "MAINTENANCE", Now.AddHours(2)), Data(2, "Maintenance", Now.AddHours(1)), Data(3, "event", Now), Data(4, "maintenance", Now.AddHours(1))]);

        Assert.Same(notices.dicNotice[4], notices.nextMaintenanceNotice);
        Assert.Equal(Now.AddHours(1), notices.nextMaintenanceTime);

        notices.OnUpdateNotice([Data(3)]);
        Assert.Null(notices.nextMaintenanceNotice);
        Assert.Equal(DateTime.MinValue, notices.nextMaintenanceTime);
        // With no maintenance left, the check must cope with the null notice and keep the warning
        // off.
        notices.CheckUpdateAlarm();
        Assert.False(notices.isUpdateAlarmOn.CurrentValue);
    }

    /// <summary>
    /// The limits lie on both sides: 29:59 ahead is 29 whole minutes and warns, while 30:00 does
    /// not. One second ahead is zero whole minutes yet still warns, so a check on whole minutes
    /// above zero would be wrong. At 0 seconds the start has come and the warning is off.
    /// </summary>
    [Theory]
    [InlineData(29 * 60 + 59, true)]
    [InlineData(30 * 60, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-60, false)]
    public void The_warning_is_on_while_the_maintenance_is_less_than_thirty_whole_minutes_ahead(int secondsAhead, bool on)
    {
        using var notices = Build();
        notices.OnUpdateNotice([Data(1, "maintenance", Now.AddSeconds(secondsAhead))]);

        notices.CheckUpdateAlarm();

        Assert.Equal(on, notices.isUpdateAlarmOn.CurrentValue);
    }

    [Fact]
    public void The_warning_ends_once_the_maintenance_has_passed_or_is_withdrawn()
    {
        using var notices = Build();
        notices.OnUpdateNotice([Data(1, "maintenance", Now.AddMinutes(10))]);
        notices.CheckUpdateAlarm();
        Assert.True(notices.isUpdateAlarmOn.CurrentValue);

        _now = Now.AddMinutes(11);
        notices.CheckUpdateAlarm();
        Assert.False(notices.isUpdateAlarmOn.CurrentValue);

        // Turning the clock back brings the warning on again, so each check works from the current
        // time and does not latch the earlier result.
        _now = Now;
        notices.CheckUpdateAlarm();
        Assert.True(notices.isUpdateAlarmOn.CurrentValue);
        // An empty list is a valid update that removes what was held, including the maintenance
        // the warning rested on.
        notices.OnUpdateNotice([]);
        notices.CheckUpdateAlarm();
        Assert.False(notices.isUpdateAlarmOn.CurrentValue);
    }

    [Fact]
    public void A_list_from_another_thread_is_only_queued_and_applied_when_the_main_thread_runs_it()
    {
        using var notices = Build();
        var list = new List<EventNotice> { Data(5) };

        var worker = new Thread(() => notices.UpdateNotice(list));
        worker.Start();
        // Join makes sure the call has finished, so an empty dictionary means the list was held
        // back and not merely late.
        worker.Join();

        Assert.Empty(notices.dicNotice);
        Assert.False(notices.isFirstUpdate);
        // Assert.Single returns the one queued action and the test thread runs it, standing in for
        // the main thread.
        Assert.Single(_queued)();
        Assert.Equal([5], notices.dicNotice.Keys);
    }

    /// <summary>
    /// The text "2" gives NONE although Enum.TryParse would accept a number, so only names count.
    /// Unknown and empty types give NONE too and do not throw.
    /// </summary>
    [Theory]
    [InlineData("event", ENotice.EVENT)]
    [InlineData("Announcement", ENotice.ANNOUNCEMENT)]
    [InlineData("holiday", ENotice.NONE)]
    [InlineData("2", ENotice.NONE)]
    [InlineData("", ENotice.NONE)]
    public void The_kind_is_the_event_type_read_as_a_name_in_any_case(string eventType, ENotice expected)
    {
        var notice = new global::Game.Model.Data.Notice.Notice(Data(1, eventType), _ => true, _ => { });

        Assert.Equal(expected, notice.type);
        Assert.True(notice.IsNew.Value);
    }

    /// <summary>
    /// Korean and Thai return an empty string for a text they lack and do not borrow the English
    /// one. Languages without their own case read English for both.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "K1", "")]
    [InlineData(SystemLanguage.Thai, "", "Th1")]
    [InlineData(SystemLanguage.English, "T1", "B1")]
    [InlineData(SystemLanguage.French, "T1", "B1")]
    [InlineData(SystemLanguage.ChineseSimplified, "T1", "B1")]
    public void Texts_follow_the_language_and_every_other_language_reads_the_english(SystemLanguage language, string title, string body)
    {
        var notice = new global::Game.Model.Data.Notice.Notice(Data(1), _ => false, _ => { });

        Assert.Equal((title, body), (notice.GetTitle(language), notice.GetBody(language)));
        Assert.Equal(Now.AddDays(-1), notice.GetUploadTime());
        Assert.Equal((Now, Now.AddDays(3)), (notice.startTime, notice.endTime));
    }
}
