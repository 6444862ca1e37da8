/*
 * Lets an object log under its own type. The receiver only supplies T, which DebugLog passes on as
 * the type to name, so its value is never read, and a variable declared as a base type logs under
 * that base type.
 */
namespace Game.Shared.Log;

using System.Globalization;

public static class DebugLogExtenstions
{
    public static void LogFrom<T>(this T from, object message) => DebugLog.LogFrom<T>(message);

    public static void LogWarningFrom<T>(this T from, object message) => DebugLog.LogWarningFrom<T>(message);

    public static void LogErrorFrom<T>(this T from, object message) => DebugLog.LogErrorFrom<T>(message);

    // The action runs in every build; only the three lines are dropped in shipped builds.
    public static void LogTimeFrom<T>(this T from, Action? action)
    {
        var start = DateTime.Now;
        DebugLog.LogFrom<T>(string.Format(CultureInfo.InvariantCulture, "Start Time : {0: HH:mm:ss:ffff}", start));
        // An exception from the action leaves at once, skipping the end and elapsed lines; a null
        // action still reaches both.
        action?.Invoke();
        var end = DateTime.Now;
        var elapsed = end - start;
        DebugLog.LogFrom<T>(string.Format(CultureInfo.InvariantCulture, "End Time : {0: HH:mm:ss:ffff}", end));
        DebugLog.LogFrom<T>(string.Format(CultureInfo.InvariantCulture, "Elapsed Time : {0} ms", elapsed.TotalMilliseconds));
    }
}
