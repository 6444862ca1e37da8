using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Holds a loop to a frame rate: each frame waits, asleep, for its slot on a fixed grid, so sleeping a little
/// too long on one frame is made up on the next and the rate holds on average. A frame that ran late by more
/// than a slot starts a new grid instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    readonly Func<double> _now;
    readonly Action<TimeSpan> _sleep;
    double _next = double.NaN;

    /// <summary>A pacer on the real clock that sleeps the thread.</summary>
    public FramePacer()
        : this(RealClock(), Thread.Sleep)
    {
    }

    /// <param name="nowSeconds">The clock, in seconds.</param>
    /// <param name="sleep">Waits about that long.</param>
    public FramePacer(Func<double> nowSeconds, Action<TimeSpan> sleep)
    {
        _now = nowSeconds;
        _sleep = sleep;
    }

    static Func<double> RealClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>Waits until the next frame's slot at <paramref name="framesPerSecond"/>; returns the seconds slept.</summary>
    public double WaitForSlot(int framesPerSecond)
    {
        var period = 1.0 / Math.Max(1, framesPerSecond);
        var now = _now();
        if (double.IsNaN(_next) || now > _next + period || _next - now > period * 1.001)
        {
            // First frame, a frame that ran long, or a rate raised since: start the grid here.
            _next = now + period;
            return 0;
        }
        var wait = _next - now;
        _next += period;
        if (wait <= 0) return 0;
        _sleep(TimeSpan.FromSeconds(wait));
        return wait;
    }
}
