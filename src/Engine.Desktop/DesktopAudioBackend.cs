/*
 * Plays clips by loading each sound once, then creating a separate instance for every Play call.
 * The caller gets a positive number for that instance and passes it to Stop, SetVolume and
 * IsPlaying; 0 means nothing was started. Failures are logged, not thrown: a missing device or
 * library silences all later plays, while other errors silence one sound.
 */
namespace Engine.Desktop;

using Engine.Audio;
using Microsoft.Xna.Framework.Audio;

/// <summary>
/// Sounds through MonoGame (OpenAL). Any failure — no device, no OpenAL, a bad file — turns the backend
/// silent for that sound or for good, and the game plays on.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Loaded sounds by file path, or by the clip itself when it has only samples. A null value
    /// marks a sound that failed and is not tried again.
    /// </summary>
    readonly Dictionary<object, SoundEffect?> _effects = new();
    readonly Dictionary<int, SoundEffectInstance> _voices = new();
    int _next;
    bool _dead;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_dead || (clip.FilePath is null && clip.Samples is null)) return 0;
        object key = (object?)clip.FilePath ?? clip;
        try
        {
            if (!_effects.TryGetValue(key, out var fx))
            {
                fx = Load(clip);
                _effects[key] = fx;
            }
            if (fx is null) return 0;
            var inst = fx.CreateInstance();
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.IsLooped = loop;
            inst.Play();
            // Sweeps before the new voice is stored, so it only looks at older ones.
            Sweep();
            var id = ++_next;
            _voices[id] = inst;
            return id;
        }
        catch (NoAudioHardwareException)
        {
            Silence("no audio device");
        }
        catch (TypeInitializationException ex)
        {
            // The wrapper's own message only names the type; the inner exception holds the cause.
            Silence(ex.InnerException?.Message ?? ex.Message);
        }
        catch (DllNotFoundException ex)
        {
            Silence(ex.Message);
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"sound '{clip.Name}' could not play: {ex.Message}");
            _effects[key] = null;
        }
        return 0;
    }

    static SoundEffect Load(AudioClip clip)
    {
        if (clip.Samples is { } samples)
        {
            // Two bytes a sample, as SoundEffect takes 16-bit PCM: 1,000 samples fill 2,000 bytes.
            var bytes = new byte[samples.Length * 2];
            Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
            return new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        using var s = File.OpenRead(clip.FilePath!);
        return SoundEffect.FromStream(s);
    }

    /// <summary>
    /// Only the first reason is logged, and nothing turns the sound on again.
    /// </summary>
    void Silence(string why)
    {
        if (_dead) return;
        _dead = true;
        EngineLog.Warning($"audio off: {why}");
    }

    /// <summary>
    /// Disposes finished voices once 32 are held; those still playing stay, so the count can go
    /// beyond 32.
    /// </summary>
    void Sweep()
    {
        if (_voices.Count < 32) return;
        foreach (var (id, v) in _voices.ToArray())
            if (v.State == SoundState.Stopped)
            {
                v.Dispose();
                _voices.Remove(id);
            }
    }

    public void Stop(int voice)
    {
        // Removed first, so the number is forgotten even if stopping throws. Unknown numbers, 0
        // among them, do nothing.
        if (_voices.Remove(voice, out var v))
        {
            try { v.Stop(); v.Dispose(); }
            catch (Exception) { }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            try { v.Volume = Math.Clamp(volume, 0f, 1f); }
            catch (Exception) { }
        }
    }

    public bool IsPlaying(int voice)
    {
        try { return _voices.TryGetValue(voice, out var v) && v.State == SoundState.Playing; }
        catch (Exception) { return false; }
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        foreach (var v in _voices.Values)
        {
            try { v.Dispose(); }
            catch (Exception) { }
        }
        _voices.Clear();
        foreach (var e in _effects.Values)
        {
            try { e?.Dispose(); }
            catch (Exception) { }
        }
        _effects.Clear();
    }
}
