namespace Game.Model.Core.Timer;

internal static class TimerSpans
{
    // Whole milliseconds, halves away from zero: a 60 fps frame counts 17 ms.
    public static TimeSpan FromSeconds(double seconds) =>
        TimeSpan.FromTicks((long)Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
}
