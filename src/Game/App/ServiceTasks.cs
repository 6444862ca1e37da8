namespace Game.App;

using System.Collections;
using Engine;

/// <summary>
/// Waiting in a routine on an outside service's tasks: a call that throws becomes a failed task, and a wait
/// ends at its time-out whether or not the service answered.
/// </summary>
public static class ServiceTasks
{
    public static Task Guard(Func<Task> start)
    {
        try { return start(); }
        catch (Exception e) { return Task.FromException(e); }
    }

    public static Task<T> Guard<T>(Func<Task<T>> start)
    {
        try { return start(); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }

    /// <summary>Waits frame by frame for the task, for at most <paramref name="timeout"/> of real time.</summary>
    public static IEnumerator Await(Task task, TimeSpan timeout)
    {
        double deadline = Time.RealtimeSinceStartup + timeout.TotalSeconds;
        while (!task.IsCompleted && Time.RealtimeSinceStartup < deadline)
            yield return null;
    }

    /// <summary>Why the task did not succeed: its error, a cancellation, or no answer in time.</summary>
    public static string Reason(Task task) => task.IsCompleted
        ? task.Exception?.GetBaseException().Message ?? (task.IsCanceled ? "cancelled" : "no answer")
        : "no answer in time";
}
