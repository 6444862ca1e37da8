/*
 * Stores log lines in memory under a lock and hands each one on to an optional second sink.
 * Readers get array copies, so later writes or a Clear do not alter a result already returned.
 */
namespace Engine;

/// <summary>Keeps every line so tests can assert on what was reported.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public ILogSink? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message));
        // Runs outside the lock, so a slow sink does not block other writers or readers.
        Forward?.Write(level, message);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<LogEntry> Of(LogLevel level)
    {
        lock (_gate) return _entries.Where(e => e.Level == level).ToArray();
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
