namespace TestSupport;

using System.Collections.Concurrent;
using Engine.Desktop;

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
            PinGraphicsLibraries();
            foreach (var job in Work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "desktop windows",
        };
        // The worker carries no caller's flow of its own: each job runs in the flow of the test that asked for it.
        using (ExecutionContext.SuppressFlow())
            t.Start();
        return t;
    });
    static readonly SemaphoreSlim OneWindow = new(1, 1);

    static readonly List<IntPtr> Pinned = new();

    // Each window starts and stops SDL, which unloads and reloads the GL libraries in between; keeping them
    // loaded for the whole process spares the driver a reload per window.
    static void PinGraphicsLibraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var name in new[] { "libEGL.so.1", "libGL.so.1" })
        {
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var handle)) Pinned.Add(handle);
        }
    }

    public static void Run(DesktopOptions options, TimeSpan timeout) => Run(options, timeout, RunWindow);

    /// <summary>Runs the window as the program does, through <see cref="DesktopHost.Run"/>, and gives its exit code.</summary>
    public static int RunHost(DesktopOptions options, TimeSpan timeout)
    {
        var code = -1;
        Run(options, timeout, o => code = DesktopHost.Run(o));
        return code;
    }

    static void Run(DesktopOptions options, TimeSpan timeout, Action<DesktopOptions> body)
    {
        // Other tests run beside the window: threads of theirs without a loop must not find this one.
        options.ProcessDefault = false;
        // The slot in this process first: a window left behind by a time-out keeps the display's lock until it
        // closes, and waiting for the slot here spares other processes a lock held by a waiting caller.
        if (!OneWindow.Wait(timeout)) throw new TimeoutException("another window is still running in this process");
        IDisposable display;
        try
        {
            display = WindowLock.Acquire(timeout);
        }
        catch
        {
            OneWindow.Release();
            throw;
        }
        var run = new PendingRun(display);
        try
        {
            _ = Worker.Value;
            // What the caller put on its flow (the tables it loaded, say) reaches the window's game.
            var flow = ExecutionContext.Capture();
            Work.Add(() =>
            {
                try
                {
                    if (flow is null) body(options);
                    else ExecutionContext.Run(flow, _ => body(options), null);
                }
                catch (Exception ex)
                {
                    run.Failure = ex;
                }
                finally
                {
                    run.Finish();
                }
            });
        }
        catch
        {
            run.Release();
            throw;
        }
        if (!run.Done.Wait(timeout) && run.Abandon())
        {
            // The worker is stuck in that window; it frees the slot and the display's lock when it comes back.
            throw new TimeoutException($"the window did not finish within {timeout.TotalSeconds:0} s (GL may be unable to start)");
        }
        run.Release();
        if (run.Failure is { } failure)
            throw new InvalidOperationException(
                "The desktop window could not run. It needs OpenGL through SDL: with no display set SDL_VIDEODRIVER=offscreen " +
                $"(EGL and Mesa: libegl1, libgl1-mesa-dri) or use xvfb-run. Cause: {failure.GetType().Name}: {failure.Message}", failure);
    }

    static void RunWindow(DesktopOptions options)
    {
        DesktopHost.PrepareDisplay();
        using var game = new DesktopGame(options);
        game.Run();
    }

    // One window's hand-over between the caller and the worker; whichever side is left holding it frees the
    // slot and the display's lock, so neither is let go while the window is still open.
    sealed class PendingRun(IDisposable display)
    {
        readonly object _gate = new();
        bool _abandoned;
        bool _released;

        public ManualResetEventSlim Done { get; } = new();
        public Exception? Failure { get; set; }

        public void Finish()
        {
            lock (_gate)
            {
                if (_abandoned) Release();
                else Done.Set();
            }
        }

        /// <summary>False when the window finished meanwhile (the caller then goes on as usual).</summary>
        public bool Abandon()
        {
            lock (_gate)
            {
                if (Done.IsSet) return false;
                _abandoned = true;
                return true;
            }
        }

        public void Release()
        {
            lock (_gate)
            {
                if (_released) return;
                _released = true;
                display.Dispose();
                OneWindow.Release();
            }
        }
    }
}
