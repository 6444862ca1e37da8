namespace Engine.Reactive;

using R3;

/// <summary>
/// Points R3's default frame and time providers at the current engine loop (falling back to the system
/// clock where no loop is current), so <c>Observable.EveryUpdate()</c>, <c>Delay</c>, <c>Timer</c> and
/// friends run on our frames without naming a provider.
/// </summary>
public static class ReactiveDefaults
{
    private static int s_installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return;
        ObservableSystem.DefaultFrameProvider = new CurrentLoopFrameProvider();
        ObservableSystem.DefaultTimeProvider = new CurrentLoopTimeProvider();
    }

    private sealed class CurrentLoopFrameProvider : FrameProvider
    {
        private static LoopFrameProvider Target =>
            EngineLoop.CurrentOrNull?.FrameProvider ?? throw new InvalidOperationException("No engine loop is current for a frame-based operator.");

        public override long GetFrameCount() => Target.GetFrameCount();

        public override void Register(IFrameRunnerWorkItem callback) => Target.Register(callback);
    }

    private sealed class CurrentLoopTimeProvider : TimeProvider
    {
        private static TimeProvider Target => (TimeProvider?)EngineLoop.CurrentOrNull?.TimeProvider ?? System;

        public override long TimestampFrequency => Target.TimestampFrequency;

        public override long GetTimestamp() => Target.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => System.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Target.CreateTimer(callback, state, dueTime, period);
    }
}
