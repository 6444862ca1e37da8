using System.Diagnostics;
using Engine;

namespace Game.Tests.WebApi;

/// <summary>Runs a headless loop's frames on the test thread (the main thread) while real network time passes.</summary>
internal static class MainThreadPump
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    public static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException("Still waiting for " + what);
            host.RunFrame();
            Thread.Sleep(1);
        }
    }

    public static T Wait<T>(HeadlessHost host, Task<T> task)
    {
        Until(host, () => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    public static void Wait(HeadlessHost host, Task task)
    {
        Until(host, () => task.IsCompleted, "the task");
        task.GetAwaiter().GetResult();
    }
}
