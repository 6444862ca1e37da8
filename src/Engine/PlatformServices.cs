namespace Engine;

/// <summary>Device services of one loop; the desktop host replaces the in-memory defaults.</summary>
public sealed class PlatformServices
{
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IApplicationLifetime Lifetime { get; set; } = new RecordingLifetime();

    /// <summary>The default <see cref="TargetFrameRate"/>.</summary>
    public const int DefaultFrameRate = 60;

    private int _targetFrameRate = DefaultFrameRate;

    /// <summary>
    /// Frames a second the window runs at whatever the display's refresh does (the game lowers it to 30 when
    /// the player asks for it); 0 or less restores the default.
    /// </summary>
    public int TargetFrameRate
    {
        get => Volatile.Read(ref _targetFrameRate);
        set => Volatile.Write(ref _targetFrameRate, value <= 0 ? DefaultFrameRate : Math.Min(value, 1000));
    }
}
