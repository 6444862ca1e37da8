namespace Engine;

/// <summary>The frame times of one loop; <see cref="Time"/> is the static view of the current loop's.</summary>
public sealed class TimeState
{
    private readonly IClock _clock;
    private readonly double _clockStart;

    internal TimeState(IClock clock)
    {
        _clock = clock;
        _clockStart = clock.Seconds;
    }

    public IClock Clock => _clock;

    /// <summary>Scaled frame time in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Raw frame time in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started (sum of scaled frame times).</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the loop started (sum of frame times).</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Seconds of the device clock since the loop started.</summary>
    public double RealtimeSinceStartup => _clock.Seconds - _clockStart;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the host aims for; 0 or below runs as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; }

    public DateTime UtcNow => _clock.UtcNow;

    public DateTime Now => _clock.UtcNow.ToLocalTime();

    internal void BeginFrame(double frameSeconds)
    {
        if (double.IsNaN(frameSeconds) || frameSeconds < 0) frameSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)frameSeconds;
        double scaled = frameSeconds * TimeScale;
        DeltaTime = (float)scaled;
        UnscaledTimeSinceStart += frameSeconds;
        TimeSinceStart += scaled;
    }
}
