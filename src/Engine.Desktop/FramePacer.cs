namespace Engine.Desktop;

using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>
/// Holds a loop to a frame rate: each frame waits for its slot on a fixed grid, asleep for all but the last
/// fraction of a millisecond, which it spins, so the rate holds exactly and waking a little late on one frame
/// is made up on the next. A frame that ran late by more than a slot, or a new rate, starts a new grid
/// instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds before a slot the sleep ends and the spin takes over: the OS wakes sleepers this late or less.</summary>
    public const double SpinTail = 0.0002;

    readonly Func<double> _now;
    readonly Action<TimeSpan> _sleep;
    readonly Action _spin;
    double _next = double.NaN;
    double _period;

    /// <summary>A pacer on the real clock that sleeps the thread.</summary>
    public FramePacer()
        : this(RealClock(), PreciseSleep, () => Thread.SpinWait(64))
    {
    }

    /// <param name="nowSeconds">The clock, in seconds.</param>
    /// <param name="sleep">Sleeps about that long (never much less).</param>
    /// <param name="spin">Burns a moment without sleeping, for the last stretch before a slot.</param>
    public FramePacer(Func<double> nowSeconds, Action<TimeSpan> sleep, Action spin)
    {
        _now = nowSeconds;
        _sleep = sleep;
        _spin = spin;
    }

    static Func<double> RealClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>Waits until the next frame's slot at <paramref name="framesPerSecond"/>; returns the seconds waited.</summary>
    public double WaitForSlot(int framesPerSecond)
    {
        var period = 1.0 / Math.Max(1, framesPerSecond);
        var now = _now();
        if (double.IsNaN(_next) || period != _period || now > _next + period)
        {
            // First frame, a frame that ran long, or a new rate: start the grid here.
            _period = period;
            _next = now + period;
            return 0;
        }
        var slot = _next;
        _next += period;
        var wait = slot - now;
        if (wait <= 0) return 0;
        if (wait > SpinTail) _sleep(TimeSpan.FromSeconds(wait - SpinTail));
        while (_now() < slot) _spin();
        return wait;
    }

    // Thread.Sleep counts whole milliseconds; a 16.7 ms slot needs finer.
    static void PreciseSleep(TimeSpan span)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            var ticks = span.Ticks;
            var request = new TimeSpec { Seconds = (nint)(ticks / TimeSpan.TicksPerSecond), Nanoseconds = (nint)(ticks % TimeSpan.TicksPerSecond * 100) };
            // Cut short by a signal, the spin makes up whatever is left.
            nanosleep(in request, IntPtr.Zero);
            return;
        }
        Thread.Sleep(span);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    static extern int nanosleep(in TimeSpec request, IntPtr remaining);
}
