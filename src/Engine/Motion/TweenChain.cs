/*
 * Forwards settings and callbacks to a tween, then returns that same instance so calls can be
 * chained. The generic parameter keeps the caller's static type. Tweens from Tweens.To are already
 * registered with a runner here, so these calls change a tween that is waiting for its next
 * advance, not a description of one to be started later.
 */
namespace Engine.Motion;

/// <summary>
/// The chainable settings of a tween. Each returns the tween as its own type, so
/// <c>t.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c> is still a <c>Tweener&lt;Vector3&gt;</c>.
/// </summary>
public static class TweenChain
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.ApplyEase(ease); return tween; }
    /// <summary>
    /// An int argument binds here rather than to the Ease overload, even the literal 0, which could
    /// also convert to the enum.
    /// </summary>
    public static T SetEase<T>(this T tween, int code) where T : Tween { tween.ApplyEase(code); return tween; }
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.ApplyDelay(seconds); return tween; }
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween { tween.ApplyLoops(loops, type); return tween; }
    /// <summary>Runs on unscaled (real) frame time when true.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween { tween.ApplyUpdate(unscaled); return tween; }
    /// <summary>
    /// TweenRunner compares this object in Kill and checks it for destruction before each advance;
    /// with null, no kill by target matches.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.ApplyTarget(target); return tween; }
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.AddOnComplete(action); return tween; }
    public static T OnKill<T>(this T tween, Action action) where T : Tween { tween.AddOnKill(action); return tween; }
    public static T OnStart<T>(this T tween, Action action) where T : Tween { tween.AddOnStart(action); return tween; }
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.AddOnUpdate(action); return tween; }
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween { tween.AddOnStepComplete(action); return tween; }
}
