namespace FigureTool;

/// <summary>One blow: a wind-up pose, the impact pose (where the "Attack" event sits) and timings in seconds.</summary>
public sealed record Strike(Pose Wind, Pose Hit, float WindTime = 0.14f, float HitTime = 0.07f, float Hold = 0.08f, bool Dash = false)
{
    /// <summary>A pose passed through on the way back (a kick re-chambers, so the foot does not sweep through the floor).</summary>
    public Pose? Back { get; init; }
}
