namespace Engine;

/// <summary>Opens nothing; remembers what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        _opened.Add(url);
        EngineLog.Info($"Open URL: {url}");
        return true;
    }
}
