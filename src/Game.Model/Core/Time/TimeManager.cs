namespace Game.Model.Core.Time;

using System.Collections;
using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Singleton;
using Game.Shared.Enums;
using R3;

/// <summary>
/// The game's clock and time scale. <see cref="nowTime"/> follows the server; <see cref="deltaTime"/> is the
/// engine frame time scaled by <see cref="TimeScale"/>, which is 0 while any stop reason holds. The engine's
/// own time scale is never touched.
/// </summary>
public sealed class TimeManager : SingletonComponent<TimeManager>
{
    public const string RemainHourKey = "UI_REMAIN_TIME_HOUR";
    public const string RemainDayHourKey = "UI_REMAIN_TIME_DAYHOUR";

    private readonly ReactiveProperty<float> _timeScale = new(1f);

    public float saveTimeScale = 1f;
    public DateTime serverTime;
    public TimeSpan timeGap = TimeSpan.Zero;
    public DateTime savedTodayDate;
    public RoutineHandle? timeSlow;
    public bool isInit;
    public readonly Dictionary<ETimeStop, bool> dicTimeStop = new();

    // Slow motion is one state, not a write: the newest one owns it, and stop reasons win over it.
    private float? _slowScale;
    private int _slowGeneration;

    /// <summary>The current game time scale; new subscribers get the current value.</summary>
    public ReadOnlyReactiveProperty<float> TimeScale => _timeScale;

    /// <summary>Device UTC plus the server's offset, computed on every read.</summary>
    public DateTime nowTime => Time.UtcNow + timeGap;

    public float deltaTime => Time.DeltaTime * _timeScale.Value;

    /// <summary>
    /// Where the season system's end time is read (<see cref="ECycle.SEASON"/>); set by the data manager
    /// when it builds the season system. Returns a UTC time.
    /// </summary>
    public Func<DateTime>? SeasonEndTime { get; set; }

    public override void Init()
    {
        base.Init();
        timeSlow = null;
        SetServerTime(Time.UtcNow);
        isInit = true;
    }

    public void SetServerTime(DateTime serverTime)
    {
        serverTime = AsUtc(serverTime);
        this.serverTime = serverTime;
        timeGap = serverTime - Time.UtcNow;
        savedTodayDate = serverTime.Date;
    }

    public void StopTime(ETimeStop type, bool isStop)
    {
        dicTimeStop[type] = isStop;
        ApplyScale();
    }

    public bool IsStopped
    {
        get
        {
            foreach (var held in dicTimeStop.Values)
            {
                if (held) return true;
            }
            return false;
        }
    }

    /// <summary>Game time runs at <paramref name="timeScale"/> for <paramref name="slowTime"/> real seconds.</summary>
    public void SetTimeSlow(float timeScale, float slowTime)
    {
        var generation = ++_slowGeneration;
        _slowScale = timeScale;
        ApplyScale();
        timeSlow = StartRoutine(SlowMotion(generation, slowTime));
        if (!timeSlow.IsRunning && generation == _slowGeneration && _slowScale is not null && slowTime > 0f)
        {
            // The routine could not run (inactive manager): do not leave the game slowed for good.
            EndSlowMotion();
        }
    }

    private IEnumerator SlowMotion(int generation, float slowTime)
    {
        if (slowTime > 0f) yield return new WaitForSecondsRealtime(slowTime);
        // An older slow motion ending does not cut a newer one short.
        if (generation == _slowGeneration) EndSlowMotion();
    }

    private void EndSlowMotion()
    {
        _slowScale = null;
        ApplyScale();
    }

    public void Reset()
    {
        _slowGeneration++;
        _slowScale = null;
        ApplyScale();
        if (timeSlow is not null) StopRoutine(timeSlow);
    }

    public void SetTimeScele(float timeScale)
    {
        saveTimeScale = timeScale;
        ApplyScale();
    }

    private void ApplyScale() => _timeScale.Value = IsStopped ? 0f : _slowScale ?? saveTimeScale;

    /// <summary>
    /// The end of the current cycle. Every boundary is 00:00 UTC on the server clock's calendar
    /// (<see cref="nowTime"/> is UTC); the week starts on Monday.
    /// </summary>
    public DateTime GetCycleEndTime(ECycle cycle)
    {
        var now = nowTime;
        switch (cycle)
        {
            case ECycle.DAILY:
                return now.Date.AddDays(1);
            case ECycle.WEEKLY:
                var days = ((7 - (int)now.DayOfWeek) % 7) + 1;
                return now.Date.AddDays(days);
            case ECycle.MONTHLY:
                return new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);
            case ECycle.SEASON:
                // Without a season system yet, the season ends today at 00:00 (the text reads 0 hours).
                return SeasonEndTime is { } season ? AsUtc(season()) : now.Date;
            default:
                return now;
        }
    }

    public string GetRemainTimeText(ECycle cycle) => GetRemainTimeText(GetCycleEndTime(cycle));

    public string GetRemainTimeText(DateTime endTime)
    {
        var span = AsUtc(endTime) - nowTime;
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var localize = LocalizeManager.instance;
        return span.Days < 1
            ? Format(localize.GetLocalizedString(RemainHourKey), span.Hours)
            : Format(localize.GetLocalizedString(RemainDayHourKey), span.Days, span.Hours);
    }

    // A text from the data with a bad placeholder shows as it is rather than failing the screen.
    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Raised once at 03:00 of a new server day; the network layer then asks the server for the new day.</summary>
    public event Action? NewServerDay;

    /// <summary>At 03:00 of a new server day, announces the new day.</summary>
    public void UpdateCheck()
    {
        if (!isInit) return;
        var now = nowTime;
        if (now.Hour != 3 || now.Date == savedTodayDate) return;
        NewServerDay?.Invoke();
        savedTodayDate = now.Date;
    }

    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };

    protected override void OnDestroy() => _timeScale.Dispose();
}
