namespace Engine;

/// <summary>Device services of one loop; the desktop host replaces the in-memory defaults.</summary>
public sealed class PlatformServices
{
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IApplicationLifetime Lifetime { get; set; } = new RecordingLifetime();
}
