/*
 * Counts seconds on a stopwatch from construction, separate from the wall clock behind UtcNow.
 */
namespace Engine;

using System.Diagnostics;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
