namespace Engine.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// Settings for Mesa's software rasteriser, the GL of machines without a graphics driver (and of Xvfb). It
/// starts a raster thread per core, and every thread more costs CPU of its own: a fight frame of the 540x960
/// window took about 14 ms of CPU with four threads, 11.4 with two and 10.6 with one. The window shows each frame
/// after the next game step (<see cref="DesktopOptions.ShowAfterNextStep"/>), so one thread has a whole frame's
/// time to draw it; larger windows get one more per <see cref="PixelsPerThread"/>. Has no effect on other drivers.
/// </summary>
internal static partial class SoftwareRaster
{
    /// <summary>Pixels of the starting window one raster thread draws at the frame rate.</summary>
    public const int PixelsPerThread = 640_000;
    public const int MaxThreads = 4;
    const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Raster threads for a window of this many pixels, unless the environment names a count.</summary>
    public static int ThreadsFor(long pixels) => (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, 1, MaxThreads);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the first GL context: the rasteriser reads the count when it starts.</summary>
    public static void LimitThreads(long pixels)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        try
        {
            // The process's own environment, where the native library reads it (the managed copy is not).
            if (SetEnv(ThreadsVariable, ThreadsFor(pixels).ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
                EngineLog.Warning("raster thread count not set");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"raster thread count not set: {ex.Message}");
        }
    }
}
