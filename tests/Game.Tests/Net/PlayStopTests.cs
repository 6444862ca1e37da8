/*
 * Tests PlayStop, which turns an error code or a text into a single popup whose button quits. Stop
 * only queues work on the dispatcher, and the popup opens when the test runs that dispatcher by
 * RunAll or RunFrame. For maintenance the queued work first waits, frame by frame, until the
 * notices are updated or NoticeWait has passed on the clock. The fakes are fields, so a test can
 * change the notices while a stop is pending.
 */
namespace Game.Tests.Net;

using Game.Model.Net;
using global::Protocol;

public class PlayStopTests
{
    private readonly RecordingDispatcher _dispatcher = new();
    private readonly FakePopups _popups = new();
    private readonly FakeNotices _notices = new() { Updated = true };
    private int _quits;

    private PlayStop NewStop() => new(_dispatcher, () => _popups, () => _notices, () => Interlocked.Increment(ref _quits));

    /// <summary>
    /// Maintenance appears twice because the outcome depends on the notice: with a period set the
    /// popup shows its start and end as hours and minutes, and without one it is the plain error
    /// popup.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases() => new()
    {
        // how, argument, popup kind, popup text, popup values
        { "code", "None", "normal", "NETWORK_ERROR", "" },
        { "code", "Ban", "error", "Ban", "" },
        { "code", "DuplicateLogin", "error", "DuplicateLogin", "" },
        { "text", "SERVER DOWN", "error text", "SERVER DOWN", "" },
        { "text", "TABLE DATA ERROR", "error text", "TABLE DATA ERROR", "" },
        { "maintenance notice", "Maintenance", "normal", "UI_MAINTENANCE_NOTICE", "09:05 23:30" },
        { "code", "Maintenance", "error", "Maintenance", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stop_opens_its_popup_on_the_main_thread_and_the_button_quits(string how, string arg, string kind, string text, string values)
    {
        if (how == "maintenance notice")
            _notices.Next = (new DateTime(2026, 12, 26, 9, 5, 0), new DateTime(2026, 12, 26, 23, 30, 0));
        var stop = NewStop();

        Assert.True(how == "text" ? stop.Stop(arg) : stop.Stop(Enum.Parse<ErrCode>(arg)));
        // Stop has already returned true, yet nothing may open until the dispatcher runs.
        Assert.Empty(_popups.Popups);
        _dispatcher.RunAll();

        var popup = Assert.Single(_popups.Popups);
        Assert.Equal(kind, popup.Kind);
        Assert.Equal(text, popup.Text);
        Assert.Equal(values, string.Join(" ", popup.Values));
        Assert.Equal(how == "maintenance notice" ? "UI_MAINTENANCE_TITLE" : "", popup.Title);
        Assert.Equal(0, _quits);
        popup.Button();
        // The second press checks that quitting happens once per stop, not once per click.
        popup.Button();
        Assert.Equal(1, _quits);
    }

    [Fact]
    public void Only_the_first_of_racing_stops_opens_a_popup()
    {
        var stop = NewStop();
        // The barrier lets the four iterations go together, so the Stop calls compete instead of
        // running one after another.
        using var start = new Barrier(4);
        var results = new bool[4];
        Parallel.For(0, 4, i =>
        {
            start.SignalAndWait();
            results[i] = i % 2 == 0 ? stop.Stop(ErrCode.None) : stop.Stop("SERVER DOWN");
        });
        // A stop that comes after the race is decided must be ignored too, even with another code.
        stop.Stop(ErrCode.Maintenance);
        _dispatcher.RunAll();

        Assert.Single(results, true);
        Assert.Single(_popups.Popups);
        // The losers must not even queue work, so a single post is counted for five calls.
        Assert.Equal(1, _dispatcher.Count);
        Assert.True(stop.IsStopped);
    }

    [Fact]
    public void Maintenance_popup_waits_for_the_first_notice_update()
    {
        _notices.Updated = false;
        _notices.Next = (new DateTime(2026, 1, 1, 0, 0, 0), new DateTime(2026, 1, 1, 4, 0, 0));
        var stop = NewStop();
        // The long wait keeps the error fallback out of this test, leaving the notice update as
        // the only way forward.
        stop.NoticeWait = TimeSpan.FromMinutes(5);
        stop.Stop(ErrCode.Maintenance);

        // RunFrame gives 1 while the waiting work is queued again for the next frame, and 0 once
        // it has finished.
        for (int frame = 0; frame < 5; frame++)
            Assert.Equal(1, _dispatcher.RunFrame());
        Assert.Empty(_popups.Popups);

        _notices.Updated = true;
        Assert.Equal(0, _dispatcher.RunFrame());
        Assert.Equal(["00:00", "04:00"], Assert.Single(_popups.Popups).Values);
    }

    [Fact]
    public void Maintenance_popup_falls_back_to_the_error_popup_when_notices_never_arrive()
    {
        _notices.Updated = false;
        var clock = new Engine.ManualClock();
        var stop = NewStop();
        stop.Clock = clock;
        stop.NoticeWait = TimeSpan.FromSeconds(15);
        stop.Stop(ErrCode.Maintenance);

        Assert.Equal(1, _dispatcher.RunFrame());
        // The steps land on either side of the 15-second limit, 14.9 and then 15.1, so the test
        // does not depend on what happens at exactly 15.
        clock.Advance(14.9);
        Assert.Equal(1, _dispatcher.RunFrame());
        Assert.Empty(_popups.Popups);

        clock.Advance(0.2);
        Assert.Equal(0, _dispatcher.RunFrame());
        var popup = Assert.Single(_popups.Popups);
        Assert.Equal(("error", "Maintenance"), (popup.Kind, popup.Text));
    }
}
