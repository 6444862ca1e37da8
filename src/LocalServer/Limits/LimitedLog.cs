namespace LocalServer.Limits;

using System.Collections.Concurrent;

/// <summary>
/// The log of lines a client can cause, each kind of line through a <see cref="LogLimiter"/> of its own, so one
/// flood neither fills the disk nor keeps the other kinds out.
/// </summary>
public sealed class LimitedLog
{
    private readonly Action<string> _log;
    private readonly int _linesPerMinute;
    private readonly Func<long>? _ticks;
    private readonly ConcurrentDictionary<string, LogLimiter> _kinds = new(StringComparer.Ordinal);

    /// <param name="ticks">The time in ticks (a steady clock; tests give their own).</param>
    public LimitedLog(Action<string> log, int linesPerMinute, Func<long>? ticks = null)
    {
        _log = log;
        _linesPerMinute = linesPerMinute;
        _ticks = ticks;
    }

    /// <summary>Writes the line unless lines of its kind used up their minute; the kinds are the code's own names, never a client's text.</summary>
    public void Write(string kind, string line) =>
        _kinds.GetOrAdd(kind, _ => new LogLimiter(_log, _linesPerMinute, _ticks)).Write(line);

    /// <summary>A writer of one kind of line, for code that takes a plain log.</summary>
    public Action<string> Of(string kind) => line => Write(kind, line);
}
