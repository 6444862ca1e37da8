namespace Game.Fuzz;

using System.Diagnostics;

/// <summary>
/// Runs a fixed number of deterministic mutants of a target's corpus in this process, through the same
/// entry point the fuzzer drives. Stops at the first input that throws or runs past the hang limit.
/// </summary>
public static class SeededRun
{
    public sealed record Report(string Target, int Inputs, TimeSpan Elapsed, string? Failure, byte[]? FailingInput);

    public static Report Run(FuzzTarget target, int count, int seed, TimeSpan hangLimit)
    {
        IReadOnlyList<byte[]> corpus = FuzzTargets.LoadCorpus(target.Name);
        var mutator = new SeedMutator(corpus, seed);
        int done = 0;
        long startedAt = 0;
        byte[]? current = null;
        string? failure = null;
        var stopwatch = Stopwatch.StartNew();

        // The inputs run on a thread of their own, so one that hangs is reported instead of stalling the caller.
        var worker = new Thread(() =>
        {
            foreach (byte[] input in mutator.Inputs(count))
            {
                Volatile.Write(ref current, input);
                Volatile.Write(ref startedAt, stopwatch.ElapsedTicks);
                try
                {
                    target.Run(input);
                }
                catch (Exception e)
                {
                    failure = e.ToString();
                    return;
                }
                Interlocked.Increment(ref done);
            }
        }, 16 * 1024 * 1024)
        { IsBackground = true, Name = "seeded fuzz " + target.Name };
        worker.Start();

        while (!worker.Join(20))
        {
            long ranFor = stopwatch.ElapsedTicks - Volatile.Read(ref startedAt);
            if (TimeSpan.FromSeconds((double)ranFor / Stopwatch.Frequency) > hangLimit)
                return new Report(target.Name, Volatile.Read(ref done), stopwatch.Elapsed,
                    "input " + Volatile.Read(ref done) + " ran longer than " + hangLimit, Volatile.Read(ref current));
        }
        return new Report(target.Name, done, stopwatch.Elapsed, failure, failure is null ? null : current);
    }
}
