namespace Engine.Audio;

/// <summary>The audio of one engine loop: the device backend (silent by default) and clip loading.</summary>
public sealed class AudioRuntime : IFrameSystem
{
    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    public IAudioBackend Backend { get; set; } = SilentAudioBackend.Instance;

    public static AudioRuntime Of(EngineLoop loop) =>
        loop.GetOrAddSystem(() => new AudioRuntime(), order: 0, phase: FramePhase.AfterLateUpdate);

    public static AudioRuntime Current => Of(EngineLoop.Current);

    /// <summary>A clip by resource path ("Sound/Click"); null when no file exists. Loaded once.</summary>
    public AudioClip? LoadClip(string path, string assetsRoot)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        c = AudioClip.Load(path, assetsRoot);
        _clips[path] = c;
        return c;
    }

    public void Tick(EngineLoop loop) { }
}
