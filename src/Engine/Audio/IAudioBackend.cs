namespace Engine.Audio;

/// <summary>Plays sounds on a device. The default does nothing, so a machine without sound runs the same.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns a handle, or 0 when it cannot play (no device, no file).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
}
