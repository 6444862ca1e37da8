namespace Engine;

/// <summary>
/// Saves a prefs store at most once per interval of device-clock time, so values set during play reach the
/// disk without waiting for a clean quit (a store with nothing changed skips the write).
/// </summary>
public sealed class PrefsAutoSave : IFrameSystem
{
    private readonly IPrefsStore _store;
    private readonly double _interval;
    private double _last = double.NegativeInfinity;

    public PrefsAutoSave(IPrefsStore store, double intervalSeconds = 1.0)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _interval = intervalSeconds;
    }

    public void Tick(EngineLoop loop)
    {
        double now = loop.Time.RealtimeSinceStartup;
        if (now - _last < _interval) return;
        _last = now;
        if (_store is MemoryPrefs { IsDirty: false }) return;
        _store.Save();
    }
}
