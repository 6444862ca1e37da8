using System.Globalization;
using Engine.Desktop;

namespace Game.Desktop;

public static class Program
{
    const string PrefsName = "IdleFighters";
    const string Usage = "usage: Game.Desktop [--screenshot PATH] [--frames N] [--headless] [--ServerType Local|Dev|Live] [--LocalHost ADDRESS] ...";

    public static int Main(string[] args)
    {
        string? screenshot = null;
        var frames = 0;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine($"--frames needs a positive whole number, not '{args[i]}'");
                        return 1;
                    }
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    // Launch settings (--Name value or --Name=value) belong to the game's own reader.
                    if (!args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"unexpected argument '{args[i]}'");
                        Console.Error.WriteLine(Usage);
                        return 1;
                    }
                    if (!args[i].Contains('=') && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                    break;
            }
        }

        LaunchSettings settings;
        try
        {
            settings = LaunchSettings.Load(args);
            settings.Apply();
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or FormatException)
        {
            Console.Error.WriteLine("launch settings: " + e.Message);
            return 1;
        }

        LocalServer.LocalServerHost? server = null;
        if (LocalPlay.IsLocal(settings))
        {
            try
            {
                server = LocalPlay.Start(settings);
            }
            catch (Exception e)
            {
                // The title screen still opens and reports that nothing answers.
                Console.Error.WriteLine("local server: " + e.Message);
            }
        }
        try
        {
            return Run(screenshot, frames, headless);
        }
        finally
        {
            LocalPlay.Stop(server);
        }
    }

    static int Run(string? screenshot, int frames, bool headless)
    {
        if (headless)
        {
            if (screenshot != null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
            return DesktopHost.RunHeadless(FirstTitleScreen.BuildWithStartup, frames, prefsApplicationName: PrefsName);
        }

        var options = new DesktopOptions
        {
            Title = "Idle Fighters",
            Setup = FirstTitleScreen.BuildWithStartup,
            PrefsApplicationName = PrefsName,
        };
        if (screenshot != null)
        {
            options.ScreenshotPath = screenshot;
            options.ScreenshotFrame = frames > 0 ? frames : 30;
            options.FixedStep = 1.0 / 60.0;
            options.VSync = false;
        }
        else if (frames > 0) options.MaxFrames = frames;
        return DesktopHost.Run(options);
    }
}
