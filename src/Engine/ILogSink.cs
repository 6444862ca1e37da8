namespace Engine;

/// <summary>Where the engine's own log lines go (always on, unlike any silent game-side facade).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
