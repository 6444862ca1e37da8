using System.Collections.Concurrent;

namespace Engine.Desktop;

/// <summary>
/// Runs desktop windows for tests and benchmarks, one at a time, all on one long-lived thread (MonoGame
/// binds its graphics to the first thread that opened a window), and gives up after a time-out: callers
/// get a clear error instead of a hang when GL cannot start.
/// </summary>
public static class WindowRunner
{
    static readonly BlockingCollection<Action> Work = new();
    static readonly Lazy<Thread> Worker = new(() =>
    {
        var t = new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "desktop windows",
        };
        t.Start();
        return t;
    });
    static readonly SemaphoreSlim OneWindow = new(1, 1);

    public static void Run(DesktopOptions options, TimeSpan timeout)
    {
        if (!OneWindow.Wait(timeout)) throw new TimeoutException("another window is still running in this process");
        var release = true;
        try
        {
            Exception? failure = null;
            using var done = new ManualResetEventSlim();
            _ = Worker.Value;
            Work.Add(() =>
            {
                try
                {
                    DesktopHost.PrepareDisplay();
                    using var game = new DesktopGame(options);
                    game.Run();
                }
                catch (Exception ex)
                {
                    failure = ex;
                }
                finally
                {
                    done.Set();
                }
            });
            if (!done.Wait(timeout))
            {
                // The worker is stuck in that window: later runs must not queue behind it for ever.
                release = false;
                throw new TimeoutException($"the window did not finish within {timeout.TotalSeconds:0} s (GL may be unable to start)");
            }
            if (failure != null)
                throw new InvalidOperationException(
                    "The desktop window could not run. It needs OpenGL through SDL: with no display set SDL_VIDEODRIVER=offscreen " +
                    $"(EGL and Mesa: libegl1, libgl1-mesa-dri) or use xvfb-run. Cause: {failure.GetType().Name}: {failure.Message}", failure);
        }
        finally
        {
            if (release) OneWindow.Release();
        }
    }
}
