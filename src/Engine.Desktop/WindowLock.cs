namespace Engine.Desktop;

/// <summary>
/// One window at a time on this machine: test runs of several assemblies go side by side, and two GL
/// windows opening at once can leave one drawing nothing. Held as an exclusive lock on a file in the temp folder.
/// </summary>
internal static class WindowLock
{
    static readonly string LockPath = Path.Combine(Path.GetTempPath(), "engine-desktop-window.lock");

    public static IDisposable Acquire(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
            catch (IOException ex)
            {
                throw new TimeoutException("another process kept its desktop window open for " + timeout.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s", ex);
            }
        }
    }
}
