namespace TestSupport;

using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Desktop;

/// <summary>
/// Runs desktop windows for tests and benchmarks, one at a time, all on one long-lived thread (MonoGame
/// binds its graphics to the first thread that opened a window), and gives up after a time-out: callers
/// get a clear error instead of a hang when GL cannot start. A window given up on is closed at its next frame, so
/// the windows after it, in this process and others on the display, are not held up by it.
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
    // The process's one window slot, handed out in the order it was asked for.
    static readonly object SlotGate = new();
    static readonly LinkedList<object> SlotQueue = new();
    static string? s_slotHolder;
    static long s_slotHandovers;
    static readonly Stopwatch SlotSince = new();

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
        string caller = Caller();
        // The slot in this process first: a window left behind by a time-out keeps the display's lock until it
        // closes, and waiting for the slot here spares other processes a lock held by a waiting caller.
        TakeSlot(timeout, caller);
        IDisposable display;
        try
        {
            display = WindowLock.Acquire(timeout, caller);
        }
        catch
        {
            ReleaseSlot();
            throw;
        }
        var run = new PendingRun(display);
        var afterFrame = options.AfterFrame;
        options.AfterFrame = game =>
        {
            run.Frames = game.FrameCount;
            if (run.Abandoned) game.Exit();
            else afterFrame?.Invoke(game);
        };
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
                    options.AfterFrame = afterFrame;
                    run.Finish();
                }
            });
        }
        catch
        {
            options.AfterFrame = afterFrame;
            run.Release();
            throw;
        }
        if (!run.Done.Wait(timeout) && run.Abandon())
        {
            // The worker closes the window at its next frame and frees the slot and the display's lock then.
            int frames = run.Frames;
            throw new TimeoutException($"the window did not finish within {timeout.TotalSeconds:0} s, after {frames} frames; " +
                (frames == 0 ? "GL may be unable to start" : "what it waited for never came") + " (" + caller + ")");
        }
        run.Release();
        if (run.Failure is { } failure)
            throw new InvalidOperationException(
                "The desktop window could not run. It needs OpenGL through SDL: with no display set SDL_VIDEODRIVER=offscreen " +
                $"(EGL and Mesa: libegl1, libgl1-mesa-dri) or use xvfb-run. Cause: {failure.GetType().Name}: {failure.Message}", failure);
    }

    // Waits its turn for the slot. The patience runs from the last hand-over: a queue that moves is waited out (up
    // to the display's own bound), one window that keeps the slot past the caller's whole patience fails the wait.
    static void TakeSlot(TimeSpan patience, string caller)
    {
        var watch = Stopwatch.StartNew();
        var me = new object();
        lock (SlotGate)
        {
            var node = SlotQueue.AddLast(me);
            try
            {
                long seen = s_slotHandovers;
                var since = TimeSpan.Zero;
                while (s_slotHolder is not null || SlotQueue.First != node)
                {
                    if (s_slotHandovers != seen)
                    {
                        seen = s_slotHandovers;
                        since = watch.Elapsed;
                    }
                    var left = patience - (watch.Elapsed - since);
                    if (left <= TimeSpan.Zero)
                        throw new TimeoutException($"another window ({s_slotHolder ?? "one ahead in the queue"}) has kept this process's window slot for {SlotSince.Elapsed.TotalSeconds:0} s; {caller} gave up after {watch.Elapsed.TotalSeconds:0} s");
                    if (watch.Elapsed > WindowLock.MostWait)
                        throw new TimeoutException($"no turn at this process's window slot within {WindowLock.MostWait.TotalSeconds:0} s; held by {s_slotHolder}");
                    Monitor.Wait(SlotGate, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
                }
                s_slotHolder = caller;
                s_slotHandovers++;
                SlotSince.Restart();
            }
            finally
            {
                SlotQueue.Remove(node);
                Monitor.PulseAll(SlotGate);
            }
        }
    }

    static void ReleaseSlot()
    {
        lock (SlotGate)
        {
            s_slotHolder = null;
            Monitor.PulseAll(SlotGate);
        }
    }

    // The test that asked for the window, for failures that name who holds the slot or the display.
    static string Caller()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            string? assembly = type?.Assembly.GetName().Name;
            if (method is null || type is null || assembly is null || type.Assembly == typeof(WindowRunner).Assembly ||
                assembly.StartsWith("System", StringComparison.Ordinal) || assembly.StartsWith("xunit", StringComparison.OrdinalIgnoreCase))
                continue;
            while (type.DeclaringType is { } outer) type = outer;
            string name = method.Name;
            // A lambda's or an async method's body carries the name of the method it was written in.
            if (name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end) name = name[1..end];
            else if (method.DeclaringType!.Name.StartsWith('<') && method.DeclaringType.Name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end2)
                name = method.DeclaringType.Name[1..end2];
            return $"{assembly}: {type.Name}.{name}";
        }
        return "process " + Environment.ProcessId;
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
        volatile bool _abandoned;
        bool _released;
        volatile int _frames;

        public ManualResetEventSlim Done { get; } = new();
        public Exception? Failure { get; set; }

        /// <summary>Frames the window drew so far.</summary>
        public int Frames
        {
            get => _frames;
            set => _frames = value;
        }

        /// <summary>The caller gave up on the window: it closes at its next frame.</summary>
        public bool Abandoned => _abandoned;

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
                ReleaseSlot();
            }
        }
    }
}
