namespace Game.Tests.Core.Log;

using Game.Shared.Log;

// Routes development log lines into a list for one test; tests using it share a non-parallel collection.
internal sealed class DevLogCapture : IDisposable
{
    public DevLogCapture() => DevLogWriter.Redirect = (level, text) => { lock (Lines) Lines.Add((level, text)); };

    public List<(DevLogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public void Dispose() => DevLogWriter.Redirect = null;
}
