/*
 * Prints log messages to the console, prefixed with their level; all but Info go to standard
 * error.
 */
namespace Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{level}] {message}");
    }
}
