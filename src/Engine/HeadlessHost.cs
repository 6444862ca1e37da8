namespace Engine;

using Engine.Input;
using Engine.Reactive;

/// <summary>
/// Runs an engine loop with a fixed step on a manual clock, with scripted input, in-memory prefs and
/// platform services, a recording log and no drawing (unless a renderer is set). Creating a host makes
/// its loop current on the calling flow; tests in parallel each get their own.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double step = 1.0 / 60.0)
    {
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), "The step must be positive.");
        Step = step;
        Clock = new ManualClock();
        Loop = new EngineLoop(Clock)
        {
            InputSource = Input,
            Log = Log,
        };
        Loop.MakeCurrent();
        ReactiveDefaults.Install();
    }

    public EngineLoop Loop { get; }

    public ManualClock Clock { get; }

    public ScriptedInputSource Input { get; } = new();

    public RecordingLogSink Log { get; } = new();

    public double Step { get; set; }

    public int FrameCount => Loop.Time.FrameCount;

    /// <summary>Runs one frame: the clock moves by the step, then the loop ticks.</summary>
    public void RunFrame()
    {
        Clock.Advance(Step);
        Loop.Tick(Step);
    }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of loop time (whole steps, rounded up).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / Step - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void Dispose() => EngineLoop.ClearCurrent(Loop);
}
