namespace Engine.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// Settings for Mesa's software rasteriser, the GL of machines without a graphics driver (and of Xvfb). It
/// starts a raster thread per core; a 9:16 frame of flat shapes keeps four of them busy for about a millisecond,
/// and waking a dozen more each frame costs more than it draws. Has no effect on other drivers.
/// </summary>
internal static partial class SoftwareRaster
{
    /// <summary>Raster threads unless the environment names a count.</summary>
    public const int Threads = 4;
    const string ThreadsVariable = "LP_NUM_THREADS";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the first GL context: the rasteriser reads the count when it starts.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        try
        {
            // The process's own environment, where the native library reads it (the managed copy is not).
            if (SetEnv(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
                EngineLog.Warning("raster thread count not set");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"raster thread count not set: {ex.Message}");
        }
    }
}
