namespace Game.Desktop;

using System.CommandLine;
using System.Globalization;
using Engine.Desktop;
using Game.App;
using Game.Model.Net;
using Game.Model.Net.WebApi;

public static class Program
{
    const string PrefsName = "IdleFighters";

    public static int Main(string[] args) => Command().Parse(args).Invoke();

    /// <summary>The window's own options; every other "--Name value" is a launch setting (see <see cref="LaunchSettings"/>).</summary>
    internal static RootCommand Command()
    {
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Run --frames frames (30 by default), write a PNG of the window to PATH and exit",
            HelpName = "PATH",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "Stop after N frames",
            HelpName = "N",
        };
        frames.CustomParser = result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                return n;
            result.AddError($"--frames needs a positive whole number, not '{text}'");
            return 0;
        };
        var headless = new Option<bool>("--headless") { Description = "Run the loop with no window" };
        var flashes = new Option<string?>("--watch-flashes")
        {
            Description = "Development: read back every frame the window shows and write each one shown for a single frame (a glitch the next frame mends) to DIR as PNG, with the frame after it",
            HelpName = "DIR",
        };
        var command = new RootCommand(
            "Idle Fighters. Launch settings (defaults in " + LaunchSettings.FileName + " beside the program) come as --Name value: " +
            "--ServerType Local|Dev|Live, --LocalHost, --LocalGamePort, --LocalWebPort, --LocalChatPort, --DevHost, --LiveHost, --ContentBaseAddress, --LocalCertificateSha256, --DataFolder, --WebTimeoutSeconds")
        {
            screenshot,
            frames,
            headless,
        };
#if DEBUG
        command.Options.Add(flashes);
        const bool watchable = true;
#else
        const bool watchable = false;
#endif
        // What is not the window's own is left to the launch settings.
        command.TreatUnmatchedTokensAsErrors = false;
        command.SetAction(parsed => Start(parsed.GetValue(screenshot), parsed.GetValue(frames), parsed.GetValue(headless), watchable ? parsed.GetValue(flashes) : null, [.. parsed.UnmatchedTokens]));
        return command;
    }

    static int Start(string? screenshot, int frames, bool headless, string? flashes, string[] settingArgs)
    {
        // Settings come as --Name value or --Name=value; anything else standing alone is a mistake.
        for (int i = 0; i < settingArgs.Length; i++)
        {
            bool isValue = i > 0 && settingArgs[i - 1].StartsWith("--", StringComparison.Ordinal) && !settingArgs[i - 1].Contains('=');
            if (!settingArgs[i].StartsWith("--", StringComparison.Ordinal) && !isValue)
            {
                Console.Error.WriteLine($"unexpected argument '{settingArgs[i]}' (see --help)");
                return 1;
            }
        }

        // The first frame's cold work that needs no window starts on workers at once.
        _ = Task.Run(Game.Model.Core.Settings.Global.ReadAhead);
        // The settings are read (and the local server started) while the window is made; it shows only once they are.
        Task<LocalServer.LocalServerHost?> server = Task.FromResult<LocalServer.LocalServerHost?>(null);
        var prepared = Task.Run(() =>
        {
            var (code, started) = Prepare(settingArgs);
            server = started;
            return code;
        });
        int Ready() => prepared.GetAwaiter().GetResult();
        try
        {
            return Run(screenshot, frames, headless, flashes, Ready);
        }
        finally
        {
            // A window closed early still stops the server once its start has ended (the start has its own time-out).
            ((IAsyncResult)prepared).AsyncWaitHandle.WaitOne();
            if (prepared.IsCompletedSuccessfully) LocalPlay.Stop(server.GetAwaiter().GetResult());
        }
    }

    // The launch settings made the run's, then the local server's start begun: 1 and no server when a setting is wrong.
    static (int Code, Task<LocalServer.LocalServerHost?> Server) Prepare(string[] settingArgs)
    {
        var none = Task.FromResult<LocalServer.LocalServerHost?>(null);
        LaunchSettings settings;
        try
        {
            settings = LaunchSettings.Load(settingArgs);
            settings.Apply();
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or FormatException)
        {
            Console.Error.WriteLine("launch settings: " + e.Message);
            return (1, none);
        }
        if (!LocalPlay.IsLocal(settings)) return (0, none);

        // The window opens while the local server starts; the title's first request waits for it.
        var server = Task.Run<LocalServer.LocalServerHost?>(() =>
        {
            try
            {
                return LocalPlay.Start(settings);
            }
            catch (Exception e)
            {
                // The title screen still opens and says why, with the way out.
                var reason = LocalPlay.Reason(e, settings);
                Console.Error.WriteLine("local server: " + reason);
                global::Game.App.Title.LocalServerProblem.Report(reason);
                return null;
            }
        });
        NetworkManager.ServerStarting = server;
        return (0, server);
    }

    static int Run(string? screenshot, int frames, bool headless, string? flashes, Func<int> ready)
    {
        if (headless)
        {
            if (screenshot != null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
            if (ready() is var code and not 0) return code;
            return DesktopHost.RunHeadless(GameComposition.Program.Start, frames, prefsApplicationName: PrefsName);
        }

        var options = new DesktopOptions
        {
            Title = "Idle Fighters",
            Setup = GameComposition.Program.Start,
            PrefsApplicationName = PrefsName,
            BeforeRun = ready,
        };
        if (screenshot != null)
        {
            options.ScreenshotPath = screenshot;
            options.ScreenshotFrame = frames > 0 ? frames : 30;
            options.FixedStep = 1.0 / 60.0;
            options.VSync = false;
        }
        else if (frames > 0) options.MaxFrames = frames;
        if (flashes != null) WatchFlashes(options, flashes);
        return DesktopHost.Run(options);
    }

    // Each flash is written with the frame that mended it, named by frame number and time since start.
    static void WatchFlashes(DesktopOptions options, string folder)
    {
        Directory.CreateDirectory(folder);
        var watch = new FrameFlashes();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double lastTime = 0;
        var lastFrame = 0;
        options.AfterFrame = game =>
        {
            if (!game.LastFrameShown) return;
            var (w, h, rgba) = game.CaptureWindow();
            var now = clock.Elapsed.TotalSeconds;
            if (watch.Push(rgba) is { } flash)
            {
                var name = $"flash-{lastFrame:D6}-{lastTime:F2}s";
                PngWriter.Write(Path.Combine(folder, name + ".png"), w, h, flash);
                PngWriter.Write(Path.Combine(folder, name + "-next.png"), w, h, rgba);
                Console.WriteLine($"flash: {name}");
            }
            lastTime = now;
            lastFrame = game.FrameCount;
        };
    }
}
