namespace Game.Model.Core.Settings;

public sealed class SlowMotionData
{
    public float TimeScale;
    /// <summary>Seconds of real time the slow motion lasts.</summary>
    public float Duration;
}
