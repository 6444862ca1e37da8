namespace Game.Tests.WebApi;

using Engine;

/// <summary>Runs a headless loop's frames on the test thread (the main thread) while real network time passes.</summary>
internal static class MainThreadPump
{
    public static void Until(HeadlessHost host, Func<bool> condition, string what) => Pump.Until(condition, host.RunFrame, what);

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
