namespace Engine.Audio;

/// <summary>
/// Plays a clip with a volume, looping or once, mutable. Without a device (or a file) it keeps its
/// state and reports playing for the clip's length, so game logic runs the same everywhere.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;
    bool _mute;
    int _voice;
    double _startedAt = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Backend.SetVolume(_voice, Effective);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Backend.SetVolume(_voice, Effective);
        }
    }

    float Effective => _mute ? 0f : _volume;

    IAudioBackend Backend => AudioRuntime.Of(SceneObject.Loop).Backend;

    public bool IsPlaying
    {
        get
        {
            if (_startedAt < 0) return false;
            if (_voice != 0) return Backend.IsPlaying(_voice);
            if (Loop) return true;
            var len = Clip?.Length ?? 0f;
            return SceneObject.Loop.Time.UnscaledTimeSinceStart - _startedAt < len;
        }
    }

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        _startedAt = SceneObject.Loop.Time.UnscaledTimeSinceStart;
        try { _voice = Backend.Play(Clip, Effective, Loop); }
        catch (Exception ex)
        {
            EngineLog.Warning($"{this}: sound '{Clip.Name}' could not play: {ex.Message}");
            _voice = 0;
        }
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        try { Backend.Play(clip, _mute ? 0f : _volume * Math.Clamp(volumeScale, 0f, 1f), false); }
        catch (Exception ex) { EngineLog.Warning($"{this}: sound '{clip.Name}' could not play: {ex.Message}"); }
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            try { Backend.Stop(_voice); }
            catch (Exception ex) { EngineLog.Warning($"{this}: stop failed: {ex.Message}"); }
        }
        _voice = 0;
        _startedAt = -1;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
