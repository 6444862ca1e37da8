namespace Game.Model.Net;

using System.Collections;
using System.Globalization;
using Game.Model.Net.ServerCore;
using Protocol;

/// <summary>
/// Stopping play: the first stop of a run wins, hands one popup routine to the main thread, and every
/// button of that popup quits. Later stops do nothing.
/// </summary>
internal sealed class PlayStop
{
    /// <summary>How long the maintenance popup waits for the first notice update before it falls back to the error popup.</summary>
    public static readonly TimeSpan DefaultNoticeWait = TimeSpan.FromSeconds(15);

    private readonly IRoutineDispatcher _dispatcher;
    private readonly Func<IStopPlayPopups> _popups;
    private readonly Func<IMaintenanceNotices> _notices;
    private readonly Action _quit;
    private int _stopped;
    private int _quitting;

    public PlayStop(IRoutineDispatcher dispatcher, Func<IStopPlayPopups> popups, Func<IMaintenanceNotices> notices, Action quit)
    {
        _dispatcher = dispatcher;
        _popups = popups;
        _notices = notices;
        _quit = quit;
    }

    public TimeSpan NoticeWait { get; set; } = DefaultNoticeWait;

    /// <summary>The clock the notice wait runs on.</summary>
    public Engine.IClock Clock { get; set; } = new Engine.SystemClock();

    public bool IsStopped => Volatile.Read(ref _stopped) == 1;

    /// <summary>Any thread. False when play had already been stopped.</summary>
    public bool Stop(ErrCode errCode)
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
            return false;
        if (errCode == ErrCode.Maintenance)
            ShowMaintenancePopup();
        else
            _dispatcher.Enqueue(DisconnectPopup(errCode));
        return true;
    }

    /// <summary>Any thread. False when play had already been stopped.</summary>
    public bool Stop(string errorMessage)
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
            return false;
        _dispatcher.Enqueue(DisconnectPopup(errorMessage));
        return true;
    }

    /// <summary>The maintenance popup without the once-only guard (sign-in calls it directly).</summary>
    public void ShowMaintenancePopup() => _dispatcher.Enqueue(MaintenancePopup());

    /// <summary>The popups' button: quits once, however often it is pressed.</summary>
    public void Quit()
    {
        if (Interlocked.Exchange(ref _quitting, 1) == 0)
            _quit();
    }

    private IEnumerator DisconnectPopup(ErrCode errCode)
    {
        if (errCode == ErrCode.None)
            _popups().OpenNormalPopup("NETWORK_ERROR", string.Empty, Quit);
        else
            _popups().OpenErrorPopup(errCode, Quit);
        yield break;
    }

    private IEnumerator DisconnectPopup(string errorMessage)
    {
        _popups().OpenErrorPopup(errorMessage, Quit);
        yield break;
    }

    private IEnumerator MaintenancePopup()
    {
        // The notices may never arrive (title scene, failed fetch); waiting for ever would stop play silently.
        double until = Clock.Seconds + NoticeWait.TotalSeconds;
        while (!_notices().IsFirstUpdate && Clock.Seconds < until)
            yield return null;

        if (_notices().TryGetNextMaintenance(out DateTime start, out DateTime end))
            _popups().OpenNormalPopup("UI_MAINTENANCE_NOTICE", "UI_MAINTENANCE_TITLE", Quit, HourMinute(start), HourMinute(end));
        else
            _popups().OpenErrorPopup(ErrCode.Maintenance, Quit);
    }

    private static string HourMinute(DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time.Hour, time.Minute);
}
