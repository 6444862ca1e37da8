/*
 * Holds one camera zoom's settings and derives its total time.
 */
namespace Game.Model.Core.Settings;

using Engine.Motion;

public sealed class ZoomData
{
    /// <summary>The camera's orthographic size to reach.</summary>
    public float Target;
    public float Speed;
    public float Duration;
    public Ease Easing;

    /// <summary>
    /// Size 5 to Target 3, Speed 4, Duration 1: 1 + 2 * 2 / 4 = 2.
    /// </summary>
    public float ZoomTotalTime(float orthographicSize) =>
        Duration + Math.Abs(orthographicSize - Target) * 2f / Speed;
}
