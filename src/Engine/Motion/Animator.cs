namespace Engine.Motion;

/// <summary>
/// Plays clips as named states. <see cref="NormalizedTime"/> is the time in the state over its length:
/// it passes 1 when the state has played through once and keeps counting (a clip that does not loop
/// holds its last pose). Enabling the animator starts its default state from the beginning.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    readonly List<SceneObject?> _targets = new();
    AnimationClip? _current;
    float _time;

    public string? DefaultState { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time rather than game time.</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => _current?.Name;

    public float NormalizedTime => _current is null ? 0f : _current.Length <= 0f ? 1f : _time / _current.Length;

    public AnimatorStateInfo GetCurrentState(int layer = 0) =>
        _current is null ? new AnimatorStateInfo("", 0f, 0f, false) : new AnimatorStateInfo(_current.Name, _current.Length, NormalizedTime, _current.Loop);

    public bool HasState(string name) => _states.ContainsKey(name);

    public Animator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        DefaultState ??= clip.Name;
        // States added after enabling (built in code) start the default state as enabling would have.
        if (_current is null && IsActiveAndEnabled && DefaultState == clip.Name) Play(clip.Name);
        return this;
    }

    /// <summary>Plays a state from a point (0 = its start); an unknown name is reported and ignored.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(name, out var clip))
        {
            EngineLog.Warning($"{this}: no state '{name}'");
            return;
        }
        _current = clip;
        _time = MathF.Max(0f, normalizedTime) * clip.Length;
        _targets.Clear();
        foreach (var track in clip.Tracks) _targets.Add(track.Resolve(SceneObject));
        Sample();
    }

    /// <summary>Plays the current state again from its start.</summary>
    public void Replay()
    {
        if (_current != null) Play(_current.Name);
    }

    protected override void OnEnable()
    {
        if (DefaultState != null && _states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected override void Update()
    {
        if (_current is null) return;
        var t = SceneObject.Loop.Time;
        _time += (UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime) * Speed;
        Sample();
    }

    void Sample()
    {
        if (_current is null) return;
        var len = _current.Length;
        var local = _current.Loop && len > 0f ? _time % len : MathF.Min(_time, len);
        var tracks = _current.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = _targets[i];
            if (target is null || target.IsDestroyed) continue;
            try { track.Sample(target, local); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{this}: track '{track.Path}' failed"); }
        }
    }
}
