/*
 * Creates tweens and hands them to the runner of the current engine loop, which is made and
 * registered when first asked for. The To overloads differ in value type and in the interpolation
 * function they pass to Tweener. Since registration goes through EngineLoop.Current, both creating
 * and killing act on that loop's tweens alone.
 */
namespace Engine.Motion;

using System.Numerics;

/// <summary>Makes tweens and runs them on the current engine loop.</summary>
public static class Tweens
{
    /// <summary>The current loop's tween runner, registered on first use.</summary>
    public static TweenRunner Runner =>
        EngineLoop.Current.GetOrAddSystem(() => new TweenRunner(), order: 0, phase: FramePhase.AfterLateUpdate);

    public static T Add<T>(T tween) where T : Tween => Runner.Add(tween);

    /// <summary>
    /// The sequence is registered while still empty, so steps are appended to one that is already
    /// active.
    /// </summary>
    public static Sequence Sequence() => Add(new Sequence());

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(getter, setter, endValue, duration, Lerp.Float));

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        Add(new Tweener<double>(getter, setter, endValue, duration, Lerp.Double));

    /// <summary>
    /// System.Numerics Lerp does not clamp, so easing may overshoot: from 0 to 10, an eased
    /// fraction of 1.1 gives 11.
    /// </summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, endValue, duration, Vector2.Lerp));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3.Lerp));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(getter, setter, endValue, duration, Color.LerpUnclamped));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (a sequence with only a callback).</summary>
    public static Sequence DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        // Built in full before Add, unlike Sequence(): with 2 seconds, a 2-second interval comes
        // first and the callback after it.
        var s = new Sequence();
        s.AppendInterval(seconds).AppendCallback(action);
        s.SetUpdate(unscaled);
        return Add(s);
    }

    /// <summary>
    /// Returns how many tweens were killed, counting those still waiting to join the running list.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);
}
