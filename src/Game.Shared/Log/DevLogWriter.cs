namespace Game.Shared.Log;

using System.Globalization;
using System.Text;

// Development-build log output: console plus one log file. Never throws; a broken file just stops file output.
internal static class DevLogWriter
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static bool _fileFailed;

    private static readonly AsyncLocal<Action<DevLogLevel, string>?> s_redirect = new();

    // Tests capture lines here, each only the lines written on its own flow (and the tasks it starts); while
    // set, those lines go to neither the console nor the file.
    internal static Action<DevLogLevel, string>? Redirect
    {
        get => s_redirect.Value;
        set => s_redirect.Value = value;
    }

    internal static string LogFilePath { get; set; } =
        Path.Combine(AppContext.BaseDirectory, "logs", "game-dev.log");

    internal static void Write(DevLogLevel level, Type? from, object? message)
    {
        try
        {
            var text = from is null ? Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null"
                : "[" + from.Name + "] " + (Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null");
            var redirect = Redirect;
            if (redirect is not null)
            {
                redirect(level, text);
                return;
            }
            var line = new StringBuilder(text.Length + 32)
                .Append(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append(level switch { DevLogLevel.Warning => " [W] ", DevLogLevel.Error => " [E] ", _ => " [I] " })
                .Append(text)
                .ToString();
            lock (Gate)
            {
                (level == DevLogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
                WriteFile(line);
            }
        }
        catch (Exception)
        {
            // Logging must never take the caller down (closed console, odd ToString overrides).
        }
    }

    internal static void WriteFormat(DevLogLevel level, string format, object?[]? args)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, args ?? []);
        }
        catch (Exception)
        {
            // A bad format, a null one, or an argument whose text throws: log what can be had.
            text = Fallback(format, args);
        }
        Write(level, null, text);
    }

    private static string Fallback(string? format, object?[]? args)
    {
        try
        {
            return format + " " + string.Join(", ", args ?? []);
        }
        catch (Exception)
        {
            return format ?? "Null";
        }
    }

    // Closes the current file so the next line opens LogFilePath afresh.
    internal static void ResetFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _fileFailed = false;
        }
    }

    private static void WriteFile(string line)
    {
        if (_fileFailed) return;
        try
        {
            if (_file is null)
            {
                var dir = Path.GetDirectoryName(LogFilePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                _file = new StreamWriter(new FileStream(LogFilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            _file.WriteLine(line);
        }
        catch (Exception)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
        }
    }
}
