namespace TestSupport;

using System.Diagnostics;

/// <summary>
/// The one wait of the tests: step what must move (a loop's frames) until a condition holds, and fail with what
/// did not happen once the patience of real time is spent. Never a fixed count of frames or a fixed sleep.
/// </summary>
public static class Pump
{
    /// <summary>Real time a condition gets before the wait fails; generous, since a loaded machine is slow.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Runs <paramref name="step"/> until <paramref name="done"/> holds. <paramref name="broken"/> names a state in
    /// which waiting on is pointless (the connection dropped), <paramref name="state"/> what the failure should show;
    /// the thread rests a millisecond every <paramref name="stepsPerRest"/> steps so replies from other threads come in.
    /// </summary>
    public static void Until(Func<bool> done, Action step, string what, Func<string>? state = null, Func<string?>? broken = null,
        TimeSpan? patience = null, int stepsPerRest = 1)
    {
        var watch = Stopwatch.StartNew();
        TimeSpan limit = patience ?? Patience;
        for (long steps = 0; !done(); steps++)
        {
            if (broken?.Invoke() is { } why)
                throw new InvalidOperationException($"{why} while waiting for {what}");
            if (watch.Elapsed > limit)
                throw new TimeoutException($"no {what} within {limit.TotalSeconds:0.#} s" + (state is null ? "" : "; " + state()));
            step();
            if (stepsPerRest <= 1 || steps % stepsPerRest == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Waits, without blocking a thread, until <paramref name="done"/> holds; for conditions other threads make true.</summary>
    public static async Task UntilAsync(Func<bool> done, string what, Func<string>? state = null, TimeSpan? patience = null)
    {
        var watch = Stopwatch.StartNew();
        TimeSpan limit = patience ?? Patience;
        while (!done())
        {
            if (watch.Elapsed > limit)
                throw new TimeoutException($"no {what} within {limit.TotalSeconds:0.#} s" + (state is null ? "" : "; " + state()));
            await Task.Delay(5).ConfigureAwait(false);
        }
    }
}
