namespace Engine.Motion;

/// <summary>
/// A timed change: a single value tween or a sequence of them. Tweens run in <see cref="Tweens"/>
/// until they complete or are killed; a tween inside a sequence is driven by the sequence instead.
/// </summary>
public abstract class Tween
{
    double _elapsed;
    bool _started;
    bool _delayDone;
    int _loopsDone;
    Action? _onComplete, _onKill, _onStart, _onUpdate, _onStepComplete;

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool UnscaledTime { get; private set; }
    public object? Target { get; private set; }

    public bool IsActive { get; internal set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsPaused { get; private set; }

    /// <summary>Set when this tween belongs to a sequence.</summary>
    internal Sequence? Owner { get; set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>Seconds played over all loops, with the delay not counted.</summary>
    public double Elapsed => _elapsed;

    /// <summary>Whole duration over all loops; infinity for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Math.Max(1, Loops);

    // The chainable setters are extensions (TweenChain) so that a chain keeps the tween's own type.
    internal void ApplyEase(Ease ease) => Ease = ease;
    internal void ApplyEase(int code) => Ease = (uint)code < Easing.Count ? (Ease)code : Ease.Linear;
    internal void ApplyDelay(float seconds) => Delay = MathF.Max(0f, seconds);
    internal void ApplyLoops(int loops, LoopType type) { Loops = loops == 0 ? 1 : loops; LoopType = type; }
    internal void ApplyUpdate(bool unscaled) => UnscaledTime = unscaled;
    internal void ApplyTarget(object? target) => Target = target;
    internal void AddOnComplete(Action action) => _onComplete += action;
    internal void AddOnKill(Action action) => _onKill += action;
    internal void AddOnStart(Action action) => _onStart += action;
    internal void AddOnUpdate(Action action) => _onUpdate += action;
    internal void AddOnStepComplete(Action action) => _onStepComplete += action;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (endless loops: the end of the current loop) and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (Owner != null)
        {
            // A tween in a sequence lives and dies with it.
            Owner.Kill(complete);
            return;
        }
        if (complete && !IsComplete)
        {
            if (!_started) Begin();
            var end = Loops < 0 ? (_loopsDone + 1) * (double)Duration : FullDuration;
            _elapsed = end;
            ApplyAt(end);
            IsComplete = true;
            _onComplete?.Invoke();
        }
        IsKilled = true;
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end as if played through, firing OnComplete, and stops.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances by a frame; returns false once the tween is over.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (IsKilled || IsComplete) return false;
        if (IsPaused) return true;
        var dt = (double)(UnscaledTime ? unscaledDelta : scaledDelta);
        if (!_delayDone)
        {
            if (Delay > 0f)
            {
                var left = Delay - dt;
                if (left > 0)
                {
                    Delay = (float)left;
                    return true;
                }
                dt = -left;
                Delay = 0f;
            }
            _delayDone = true;
        }
        if (!_started) Begin();
        var to = _elapsed + dt;
        var full = FullDuration;
        if (to >= full) to = full;
        StepTo(to);
        _onUpdate?.Invoke();
        if (_elapsed >= full)
        {
            IsComplete = true;
            IsActive = false;
            _onComplete?.Invoke();
            _onKill?.Invoke();
            IsKilled = true;
            return false;
        }
        return true;
    }

    void Begin()
    {
        _started = true;
        OnBegin();
        _onStart?.Invoke();
    }

    /// <summary>Moves to a time over all loops, firing the loop callbacks crossed.</summary>
    void StepTo(double to)
    {
        var d = (double)Duration;
        if (d <= 0)
        {
            _elapsed = to;
            ApplyAt(to);
            return;
        }
        // Finish each loop boundary crossed, so sequences fire every callback on the way.
        while (true)
        {
            var loopEnd = (_loopsDone + 1) * d;
            if (to < loopEnd) break;
            if (Loops >= 0 && _loopsDone + 1 >= Loops) break;
            ApplyAt(loopEnd - 1e-9);
            _loopsDone++;
            _onStepComplete?.Invoke();
            OnLoopRestart(_loopsDone);
        }
        _elapsed = to;
        ApplyAt(to);
    }

    /// <summary>Applies the state at a time over all loops.</summary>
    void ApplyAt(double time)
    {
        var d = (double)Duration;
        int loop;
        double local;
        if (d <= 0)
        {
            loop = 0;
            local = 0;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor(time / d), Loops < 0 ? int.MaxValue : Math.Max(0, Loops - 1));
            local = time - loop * d;
            if (local > d) local = d;
        }
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var pos = (float)(backwards ? d - local : local);
        ApplyLocal(pos, d <= 0 ? 1f : pos / (float)d);
    }

    /// <summary>Jumps straight to the state at the given time (for sequences).</summary>
    internal void GotoForSequence(float time)
    {
        if (!_started) Begin();
        var full = FullDuration;
        StepTo(Math.Clamp(time, 0, full));
        _onUpdate?.Invoke();
    }

    internal void CompleteInSequence()
    {
        if (IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    internal void ResetForLoop()
    {
        IsComplete = false;
        _elapsed = 0;
        _loopsDone = 0;
    }

    /// <summary>Once, when the tween first plays (after its delay): capture start values.</summary>
    protected virtual void OnBegin() { }

    protected virtual void OnLoopRestart(int loopIndex) { }

    /// <summary>Apply the state at <paramref name="position"/> seconds into one loop (<paramref name="fraction"/> = position / duration).</summary>
    protected abstract void ApplyLocal(float position, float fraction);
}
