/*
 * Holds the keys of one property, finds the pair around a time, and passes the eased blend of
 * their values to the setter.
 */
namespace Engine.Motion;

/// <summary>A track of values of one type applied by a setter.</summary>
public sealed class AnimationTrack<T> : AnimationTrack
{
    readonly AnimationKey<T>[] _keys;
    readonly Action<SceneObject, T> _apply;
    readonly Func<T, T, float, T> _lerp;

    public AnimationTrack(Action<SceneObject, T> apply, Func<T, T, float, T> lerp, params AnimationKey<T>[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key");
        // The sort is stable, so keys sharing a time keep their given order: the first applies at
        // that instant, the last just after.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        _apply = apply;
        _lerp = lerp;
    }

    public float End => _keys[^1].Time;

    public override void Sample(SceneObject target, float time) => _apply(target, ValueAt(time));

    public T ValueAt(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 0; i < _keys.Length - 1; i++)
        {
            var a = _keys[i];
            var b = _keys[i + 1];
            if (time > b.Time) continue;
            var span = b.Time - a.Time;
            // With linear keys 0 at 0s and 10 at 2s, time 0.5 gives t = 0.25 and value 2.5.
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            return _lerp(a.Value, b.Value, Easing.Evaluate(a.Ease, t));
        }
        return _keys[^1].Value;
    }
}
