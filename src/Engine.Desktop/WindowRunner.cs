namespace Engine.Desktop;

/// <summary>
/// Runs a desktop window to its end on a thread of its own, one window per process at a time, and gives
/// up after a time-out: tests and benchmarks get a clear error instead of a hang when GL cannot start.
/// </summary>
public static class WindowRunner
{
    static readonly SemaphoreSlim OneWindow = new(1, 1);

    public static void Run(DesktopOptions options, TimeSpan timeout)
    {
        if (!OneWindow.Wait(timeout)) throw new TimeoutException("another window is still running in this process");
        try
        {
            Exception? failure = null;
            var thread = new Thread(() =>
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
            })
            {
                IsBackground = true,
                Name = "desktop window",
            };
            thread.Start();
            if (!thread.Join(timeout))
                throw new TimeoutException($"the window did not finish within {timeout.TotalSeconds:0} s (GL may be unable to start)");
            if (failure != null)
                throw new InvalidOperationException(
                    "The desktop window could not run. It needs OpenGL through SDL: with no display set SDL_VIDEODRIVER=offscreen " +
                    $"(EGL and Mesa: libegl1, libgl1-mesa-dri) or use xvfb-run. Cause: {failure.GetType().Name}: {failure.Message}", failure);
        }
        finally
        {
            OneWindow.Release();
        }
    }
}
