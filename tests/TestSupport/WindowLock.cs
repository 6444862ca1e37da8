namespace TestSupport;

using System.Diagnostics;
using System.Globalization;

/// <summary>
/// One test window at a time per display: two GL windows opening at once on one X or Wayland server can leave
/// one drawing nothing. Offscreen drawing has no display to share, so only the process's own slot holds then;
/// other displays (another xvfb-run, the game on the desktop) never wait on each other.
/// </summary>
/// <remarks>
/// Processes take the display in the order they asked for it: a test process whose windows come back to back would
/// otherwise take it again the moment it let go, before a waiting process looked, and keep it for minutes. A wait
/// lasts while the display changes hands; it gives up, naming the holder, once one holder has kept it for the
/// waiter's whole patience.
/// </remarks>
public static class WindowLock
{
    /// <summary>However often the display changes hands meanwhile, no wait for it outlasts this.</summary>
    public static readonly TimeSpan MostWait = TimeSpan.FromMinutes(10);

    // A queue entry younger than this may not be locked by its owner yet: it is never taken for a dead one.
    static readonly TimeSpan EntryGrace = TimeSpan.FromSeconds(2);
    static long s_entries;

    /// <summary>
    /// Waits for this display's turn. <paramref name="patience"/> is how long one holder may keep the display while
    /// this waits; <paramref name="holder"/> names the caller in the failures of those waiting behind it.
    /// </summary>
    public static IDisposable Acquire(TimeSpan patience, string? holder = null)
    {
        string? display = SharedDisplay();
        return display is null ? NoLock.Instance : AcquireFile(LockPath(display), patience, holder ?? "a window", MostWait);
    }

    /// <summary>The display windows would open on, or null when SDL draws offscreen.</summary>
    internal static string? SharedDisplay()
    {
        string? driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        if (string.Equals(driver, "offscreen", StringComparison.OrdinalIgnoreCase) || string.Equals(driver, "dummy", StringComparison.OrdinalIgnoreCase))
            return null;
        if (!OperatingSystem.IsLinux())
            return "desktop";
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.Equals(driver, "wayland", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(wayland))
            return "wayland-" + wayland;
        if (!string.IsNullOrEmpty(x))
            return "x" + x;
        return string.IsNullOrEmpty(wayland) ? null : "wayland-" + wayland;
    }

    internal static string LockPath(string display)
    {
        var name = new System.Text.StringBuilder("engine-desktop-window-");
        foreach (char c in display)
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        return Path.Combine(Path.GetTempPath(), name.Append(".lock").ToString());
    }

    /// <summary>
    /// Takes the lock file at <paramref name="path"/> once no live process queued before this caller; beside it, a
    /// folder holds the queue (one locked file per waiter, named by when it asked) and a file names the holder.
    /// </summary>
    internal static IDisposable AcquireFile(string path, TimeSpan patience, string holder, TimeSpan mostWait)
    {
        string queue = path + ".queue";
        Directory.CreateDirectory(queue);
        string name = DateTime.UtcNow.Ticks.ToString("D19", CultureInfo.InvariantCulture) + "-" +
            Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
            Interlocked.Increment(ref s_entries).ToString(CultureInfo.InvariantCulture);
        var watch = Stopwatch.StartNew();
        string? seen = null;
        var seenSince = TimeSpan.Zero;
        int handovers = 0;
        using var entry = new FileStream(Path.Combine(queue, name), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        while (true)
        {
            if (!AnyoneAhead(queue, name))
            {
                try
                {
                    var taken = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                    return new Turn(taken, path + ".holder", $"{holder} (process {Environment.ProcessId}) since {DateTime.UtcNow:HH:mm:ss.fff}");
                }
                catch (IOException)
                {
                    // Still held by the one whose turn it is.
                }
            }
            // Each holder writes its own line: a new line is a new holder, and the patience starts again.
            string now = ReadHolder(path + ".holder");
            if (now != seen)
            {
                if (seen is not null) handovers++;
                seen = now;
                seenSince = watch.Elapsed;
            }
            if (watch.Elapsed - seenSince > patience)
                throw new TimeoutException($"{seen} has kept the desktop window on this display for over {Seconds(patience)} s while this waited for its turn");
            if (watch.Elapsed > mostWait)
                throw new TimeoutException($"no turn at the desktop window on this display within {Seconds(mostWait)} s ({handovers} holders meanwhile); held by {seen}");
            Thread.Sleep(50);
        }
    }

    // Entries sort by when they asked. An entry whose file takes a lock is left by a process that ended: it goes.
    static bool AnyoneAhead(string queue, string mine) =>
        Directory.GetFiles(queue).Any(f => string.CompareOrdinal(Path.GetFileName(f), mine) < 0 && Alive(f));

    static bool Alive(string entry)
    {
        string name = Path.GetFileName(entry);
        if (long.TryParse(name.AsSpan(0, Math.Min(19, name.Length)), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) &&
            DateTime.UtcNow.Ticks - ticks < EntryGrace.Ticks)
            return true;
        try
        {
            using (new FileStream(entry, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
            }
            File.Delete(entry);
            return false;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    static string ReadHolder(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "another process's window";
        }
        catch (UnauthorizedAccessException)
        {
            return "another process's window";
        }
    }

    static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);

    // The display's lock and the line that names its holder, written whole by a rename so no reader sees half of it.
    sealed class Turn : IDisposable
    {
        readonly FileStream _lock;
        readonly string _holderPath;

        public Turn(FileStream taken, string holderPath, string holder)
        {
            _lock = taken;
            _holderPath = holderPath;
            try
            {
                string temp = holderPath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
                File.WriteAllText(temp, holder);
                File.Move(temp, holderPath, overwrite: true);
            }
            catch (IOException)
            {
                // Only the waiters' messages lose the name.
            }
        }

        public void Dispose()
        {
            try
            {
                File.Delete(_holderPath);
            }
            catch (IOException)
            {
            }
            _lock.Dispose();
        }
    }

    sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();

        public void Dispose()
        {
        }
    }
}
