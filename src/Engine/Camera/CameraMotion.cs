namespace Engine.Cameras;

using System.Collections;
using System.Numerics;
using Engine.Drawing;

/// <summary>
/// Follow, shake and zoom of an orthographic camera, as routines and steps on engine frame time (the game's slow
/// motion and time stops never reach the engine clock, so they do not slow the camera).
/// </summary>
public static class CameraMotion
{
    /// <summary>One frame of following: the position turns toward <paramref name="target"/> by frame time × speed.</summary>
    public static Vector3 FollowStep(Vector3 current, Vector3 target, float frameSeconds, float followSpeed)
        => VectorMath.Slerp(current, target, frameSeconds * followSpeed);

    /// <summary>
    /// While the timer has not passed <paramref name="duration"/>: adds a random point of the unit disc times
    /// <paramref name="amount"/> to the camera's world x and y, then waits a frame. Offsets add up; following pulls back.
    /// </summary>
    public static IEnumerator Shake(Transform camera, float amount, float duration, Random? random = null)
    {
        var rng = random ?? Random.Shared;
        var timer = 0f;
        while (timer <= duration)
        {
            var o = RandomPoint.InsideUnitCircle(rng) * amount;
            var p = camera.Position;
            camera.Position = new Vector3(p.X + o.X, p.Y + o.Y, p.Z);
            timer += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// Moves the size toward <paramref name="target"/> at <paramref name="speed"/> units a second, shaped by
    /// <paramref name="curve"/> (0..1 in, clamped out). Nothing happens when the size is already there or the speed is not positive.
    /// </summary>
    public static IEnumerator SizeTo(Camera camera, float speed, float target, Func<float, float> curve)
    {
        var start = camera.OrthographicSize;
        if (start == target || speed <= 0) yield break;
        var total = MathF.Abs(start - target) / speed;
        var timer = 0f;
        while (true)
        {
            if (timer > total)
            {
                if (camera.OrthographicSize != target) camera.OrthographicSize = target;
                yield break;
            }
            camera.OrthographicSize = start + Math.Clamp(curve(timer / total), 0f, 1f) * (target - start);
            timer += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Zooms to <paramref name="target"/>, holds for <paramref name="hold"/> seconds, then returns to <paramref name="back"/>.</summary>
    public static IEnumerator ZoomAndBack(Camera camera, float speed, float target, float hold, float back, Func<float, float> curve)
    {
        yield return SizeTo(camera, speed, target, curve);
        yield return new WaitForSeconds(hold);
        yield return SizeTo(camera, speed, back, curve);
    }
}
