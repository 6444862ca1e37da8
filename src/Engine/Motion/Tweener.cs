namespace Engine.Motion;

/// <summary>Changes one value from its value at start to an end value over a duration with an easing curve.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly float _duration;
    T _from = default!;
    T _to;
    bool _hasFrom;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _to = endValue;
        _duration = MathF.Max(0f, duration);
        _lerp = lerp;
    }

    public override float Duration => _duration;
    public T StartValue => _from;
    public T EndValue => _to;

    /// <summary>Starts from this value instead of the value found when the tween begins.</summary>
    public Tweener<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    protected override void OnBegin()
    {
        if (!_hasFrom) _from = _getter();
        _hasFrom = true;
    }

    protected override void ApplyLocal(float position, float fraction)
    {
        var e = Easing.Evaluate(Ease, fraction);
        _setter(_lerp(_from, _to, e));
    }
}
