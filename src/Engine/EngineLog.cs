namespace Engine;

/// <summary>The engine's log: the running loop's sink, or the console when no loop is current.</summary>
public static class EngineLog
{
    private static ILogSink Sink => EngineLoop.CurrentOrNull?.Log ?? ConsoleLogSink.Instance;

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string context) => Sink.Write(LogLevel.Error, $"{context}: {ex}");
}
