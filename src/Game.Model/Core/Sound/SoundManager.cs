namespace Game.Model.Core.Sound;

using Engine;
using Engine.Audio;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;

/// <summary>
/// Music on one source, effect sounds on a growing set of sources (the first idle one is reused), and the
/// player's volumes and the sleep-mode mutes over both.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public float masterVolumeSFX = 0.05f;
    public float masterVolumeBGM = 0.3f;
    public float masterVolumeVoice = 0.2f;
    public AudioSource? audioBGM;
    public readonly List<AudioSource> audios = new();
    public readonly List<int> audioVolumes = new();
    public readonly Dictionary<string, AudioClip?> SFXClips = new(StringComparer.Ordinal);
    public bool isBgmMute;
    public bool isEffMute;

    protected override void Awake()
    {
        // Clips are the wav files the sound tool writes under the assets.
        var assetsRoot = EngineLoop.Current.Resources.AssetsRoot;
        var audio = AudioRuntime.Current;
        Resources.RegisterLoader<AudioClip>(path => audio.LoadClip(path, assetsRoot));
    }

    public void PlayBGM(string clipName)
    {
        if (!audioBGM.IsAlive())
        {
            var speaker = new SceneObject("BGMSpeaker", SceneObject);
            audioBGM = speaker.AddComponent<AudioSource>();
            // The saved volume and mute apply from the first note, not only once the main scene starts.
            ApplyBgmVolume();
        }
        audioBGM.Clip = ResourceCache.Load<AudioClip>(ResourcePath.AudioClip(clipName));
        audioBGM.Loop = true;
        audioBGM.Play();
    }

    /// <summary>Plays an effect sound at <paramref name="volume"/> (0..100 of the effect master volume); returns its source.</summary>
    public AudioSource? PlaySFX(string? key, int volume, bool isLoop)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (!SFXClips.ContainsKey(key)) LoadAudioClip(key);
        var i = GetPlayableAudioIndex();
        var source = audios[i];
        source.Clip = SFXClips[key];
        source.Loop = isLoop;
        source.Volume = isEffMute ? 0f : masterVolumeSFX * volume / 100f;
        source.Play();
        audioVolumes[i] = volume;
        return source;
    }

    public void SetBgmVolume(float volume)
    {
        masterVolumeBGM = volume;
        if (!isBgmMute) ApplyBgmVolume();
    }

    public void SetEffVolume(float volume)
    {
        masterVolumeSFX = volume;
        if (!isEffMute) ApplyEffectVolumes();
    }

    public void SetBgmMute(bool mute)
    {
        isBgmMute = mute;
        ApplyBgmVolume();
    }

    public void SetEffMute(bool mute)
    {
        isEffMute = mute;
        ApplyEffectVolumes();
    }

    /// <summary>Loads the clip once; a clip that does not load is remembered as none and not tried again.</summary>
    public void LoadAudioClip(string clipName) =>
        SFXClips[clipName] = ResourceCache.Load<AudioClip>(ResourcePath.AudioClip(clipName));

    public int GetPlayableAudioIndex()
    {
        for (var i = 0; i < audios.Count; i++)
        {
            if (!audios[i].IsPlaying) return i;
        }
        CreateAudioSource();
        return audios.Count - 1;
    }

    public AudioSource CreateAudioSource()
    {
        var speaker = new SceneObject("Speaker", SceneObject);
        var source = speaker.AddComponent<AudioSource>();
        audios.Add(source);
        audioVolumes.Add(100);
        return source;
    }

    /// <summary>The music rule: 0 when muted, else the master music volume × BGM_VOLUME / 100.</summary>
    public float BgmVolume => isBgmMute ? 0f : masterVolumeBGM * Global.value.BGM_VOLUME / 100f;

    /// <summary>The effect rule for source <paramref name="index"/>.</summary>
    public float EffectVolume(int index) => isEffMute ? 0f : masterVolumeSFX * audioVolumes[index] / 100f;

    private void ApplyBgmVolume()
    {
        if (audioBGM.IsAlive()) audioBGM.Volume = BgmVolume;
    }

    private void ApplyEffectVolumes()
    {
        for (var i = 0; i < audios.Count; i++) audios[i].Volume = EffectVolume(i);
    }
}
