namespace Engine.Tests.Support;

/// <summary>
/// Bytes a warmed-up piece of work allocates on this thread. The runtime may still allocate once on the
/// way (a late tier-up, a type first touched by optimised code), so the work runs in a few windows and
/// the least is reported: anything that allocates on every pass shows in every window.
/// </summary>
public static class SteadyAllocation
{
    public static long LeastBytes(Action pass, int passesPerWindow, int windows = 4)
    {
        ArgumentNullException.ThrowIfNull(pass);
        long least = long.MaxValue;
        for (int w = 0; w < windows && least > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < passesPerWindow; i++) pass();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
