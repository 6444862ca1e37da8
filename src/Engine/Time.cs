/*
 * Forwards reads and writes to the current loop's TimeState and stores nothing itself.
 */
namespace Engine;

/// <summary>Static view of the current loop's <see cref="TimeState"/>.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so values follow a change of EngineLoop.Current.
    /// </summary>
    private static TimeState S => EngineLoop.Current.Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static double TimeSinceStart => S.TimeSinceStart;
    public static double UnscaledTimeSinceStart => S.UnscaledTimeSinceStart;
    public static double RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;
    public static DateTime UtcNow => S.UtcNow;
    public static DateTime Now => S.Now;

    /// <summary>
    /// Takes effect at the next BeginFrame; at 0, DeltaTime becomes 0 while UnscaledDeltaTime keeps
    /// running.
    /// </summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
