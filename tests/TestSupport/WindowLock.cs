namespace TestSupport;

/// <summary>
/// One test window at a time per display: two GL windows opening at once on one X or Wayland server can leave
/// one drawing nothing. Offscreen drawing has no display to share, so only the process's own slot holds then;
/// other displays (another xvfb-run, the game on the desktop) never wait on each other.
/// </summary>
public static class WindowLock
{
    public static IDisposable Acquire(TimeSpan timeout)
    {
        string? display = SharedDisplay();
        return display is null ? NoLock.Instance : AcquireFile(LockPath(display), timeout);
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

    static IDisposable AcquireFile(string path, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
            catch (IOException ex)
            {
                throw new TimeoutException("another process kept its desktop window open on this display for " + timeout.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s", ex);
            }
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
