namespace Game.Shared.Log;

// The game's own diagnostics. Shipped builds compile every body away (messages are still built by callers);
// development builds (DEBUG or GAME_DEVLOG) write to the console and a log file.
public static class DebugLog
{
#if DEBUG || GAME_DEVLOG
    public static bool IsWriting => true;
#else
    public static bool IsWriting => false;
#endif

    public static void Log(object message) => Write(DevLogLevel.Info, null, message);

    public static void Log(string message) => Write(DevLogLevel.Info, null, message);

    public static void Log(string format, params object[] args) => WriteFormat(DevLogLevel.Info, format, args);

    public static void LogWarning(object message) => Write(DevLogLevel.Warning, null, message);

    public static void LogWarning(string format, params object[] args) => WriteFormat(DevLogLevel.Warning, format, args);

    public static void LogError(object message) => Write(DevLogLevel.Error, null, message);

    public static void LogError(string format, params object[] args) => WriteFormat(DevLogLevel.Error, format, args);

    public static void LogFrom(Type type, object message) => Write(DevLogLevel.Info, type, message);

    public static void LogFrom<T>(object message) => Write(DevLogLevel.Info, typeof(T), message);

    public static void LogWarnningFrom(Type type, object message) => Write(DevLogLevel.Warning, type, message);

    public static void LogWarningFrom<T>(object message) => Write(DevLogLevel.Warning, typeof(T), message);

    public static void LogErrorFrom(Type type, object message) => Write(DevLogLevel.Error, type, message);

    public static void LogErrorFrom<T>(object message) => Write(DevLogLevel.Error, typeof(T), message);

    private static void Write(DevLogLevel level, Type? from, object? message)
    {
#if DEBUG || GAME_DEVLOG
        DevLogWriter.Write(level, from, message);
#endif
    }

    private static void WriteFormat(DevLogLevel level, string format, object[]? args)
    {
#if DEBUG || GAME_DEVLOG
        DevLogWriter.WriteFormat(level, format, args);
#endif
    }
}
