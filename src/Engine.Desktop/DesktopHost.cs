namespace Engine.Desktop;

/// <summary>Starts the desktop window, or runs the loop with no window at all.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Runs the window until it closes. Returns 0, the code <see cref="DesktopOptions.BeforeRun"/> ended the run with, or 2
    /// when no graphics could start (the reason on stderr).
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        try
        {
            PrepareDisplay(options.Width, options.Height);
            using var game = new DesktopGame(options);
            if (options.BeforeRun?.Invoke() is int code and not 0) return code;
            game.Run();
            return 0;
        }
        catch (Exception ex) when (IsGraphicsFailure(ex))
        {
            // The program's own reason not to start comes first.
            if (options.BeforeRun?.Invoke() is int code and not 0) return code;
            Console.Error.WriteLine($"The window could not start: {ex.Message}");
            Console.Error.WriteLine("With no display, set SDL_VIDEODRIVER=offscreen (needs EGL: libegl1, libgl1-mesa-dri) or run under xvfb-run.");
            return 2;
        }
    }

    /// <summary>
    /// With no display, tells SDL to draw offscreen; call before the first window, with the size it starts at (a
    /// software rasteriser sizes its threads by it).
    /// </summary>
    public static void PrepareDisplay(int width = 540, int height = 960)
    {
        SdlHints.UseOffscreenWhenNoDisplay();
        SdlHints.ClickThroughOnFocus();
        SoftwareRaster.LimitThreads((long)width * height);
    }

    internal static bool IsGraphicsFailure(Exception ex) =>
        ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException or DllNotFoundException
        || ex.GetType().Name.Contains("NoSuitableGraphicsDevice", StringComparison.Ordinal)
        || ex.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || ex.InnerException is { } inner && IsGraphicsFailure(inner);

    /// <summary>
    /// Runs the loop with no window and no drawing, at the loop's target frame rate in real time, for
    /// <paramref name="frames"/> frames (0: until the game quits).
    /// </summary>
    public static int RunHeadless(Action<EngineLoop> setup, int frames, Func<bool>? stop = null, string? prefsApplicationName = null)
    {
        var loop = new EngineLoop();
        loop.MakeProcessDefault();
        if (prefsApplicationName != null)
        {
            loop.Prefs = new JsonFilePrefs(JsonFilePrefs.DefaultPath(prefsApplicationName));
            loop.AddSystem(new PrefsAutoSave(loop.Prefs), phase: FramePhase.BeforeRender);
        }
        setup(loop);
        var pacer = new FramePacer();
        var n = 0;
        while ((frames <= 0 || n < frames) && !loop.Platform.Lifetime.QuitRequested && stop?.Invoke() != true)
        {
            var rate = loop.PacedFrameRate;
            pacer.WaitForSlot(rate);
            loop.Tick(1.0 / rate);
            n++;
        }
        try { loop.Prefs.Save(); }
        catch (Exception ex) { EngineLog.Warning($"preferences not saved: {ex.Message}"); }
        Console.WriteLine($"headless: {n} frames");
        return 0;
    }
}
