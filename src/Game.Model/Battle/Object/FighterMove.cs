namespace Game.Model.Battle.Object;

using System.Numerics;
using Engine.Motion;

/// <summary>
/// A move of a fighter counted in its own frame, one step per frame: toward an end in a set time, or at a
/// speed along an easing curve. Kept per fighter and reused, so moving allocates nothing.
/// </summary>
public sealed class FighterMove
{
    private Vector3 _start;
    private Vector3 _end;
    private float _duration;
    private float _elapsed;
    private bool _bySpeed;
    private Ease _ease;
    private bool _reachedEnd;
    private Action? _onComplete;

    public bool IsRunning { get; private set; }

    /// <summary>Order of starting, so moves that overlap step in the order they began.</summary>
    public long startOrder { get; private set; }

    public void StartByDuration(Vector3 startLocal, Vector3 endLocal, float duration, Action? onComplete, long order)
    {
        _start = startLocal;
        _end = endLocal;
        _duration = duration;
        _elapsed = 0f;
        _bySpeed = false;
        _reachedEnd = false;
        _onComplete = onComplete;
        startOrder = order;
        IsRunning = true;
    }

    /// <summary>False (and nothing runs) when there is no way to go or no speed to go at.</summary>
    public bool StartBySpeed(Vector3 startLocal, Vector3 targetLocal, float speed, Ease ease, Action? onComplete, long order)
    {
        var distance = Vector3.Distance(startLocal, targetLocal);
        if (distance <= 0f || speed <= 0f)
        {
            IsRunning = false;
            return false;
        }
        _start = startLocal;
        _end = targetLocal;
        _duration = distance / speed;
        _elapsed = 0f;
        _bySpeed = true;
        _ease = ease;
        _onComplete = onComplete;
        startOrder = order;
        IsRunning = true;
        return true;
    }

    public void Stop()
    {
        IsRunning = false;
        _onComplete = null;
    }

    /// <summary>One step; <paramref name="setLocal"/> receives the new local position.</summary>
    public void Step(float deltaTime, Action<Vector3> setLocal)
    {
        if (!IsRunning) return;
        if (_bySpeed)
        {
            if (_elapsed >= _duration)
            {
                Finish();
                return;
            }
            var t = Math.Clamp(Easing.Evaluate(_ease, _elapsed / _duration), 0f, 1f);
            setLocal(_start + (_end - _start) * t);
            _elapsed += deltaTime;
            return;
        }
        if (_reachedEnd)
        {
            Finish();
            return;
        }
        // A move with no time arrives at once instead of dividing by zero.
        var f = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        setLocal(_start + (_end - _start) * f);
        _elapsed += deltaTime;
        _reachedEnd = f >= 1f;
    }

    private void Finish()
    {
        IsRunning = false;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
