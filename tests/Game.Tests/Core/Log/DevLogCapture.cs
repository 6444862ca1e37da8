namespace Game.Tests.Core.Log;

using Game.Shared.Log;

// Routes the development log lines one test writes (on its own flow) into a list; other tests write on.
internal sealed class DevLogCapture : IDisposable
{
    public DevLogCapture() => DevLogWriter.Redirect = (level, text) => { lock (Lines) Lines.Add((level, text)); };

    public List<(DevLogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public void Dispose() => DevLogWriter.Redirect = null;
}
