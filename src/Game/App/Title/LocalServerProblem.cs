namespace Game.App.Title;

/// <summary>
/// Why the game's own server could not start, once start-up reports it (from any thread); the title shows
/// it instead of waiting for a server that will never answer.
/// </summary>
public static class LocalServerProblem
{
    public const string MessageKey = "UI_SERVER_START_FAIL";

    private static volatile string? s_reason;

    public static string? Reason => s_reason;

    public static void Report(string reason) => s_reason = string.IsNullOrWhiteSpace(reason) ? "unknown error" : reason.Trim();

    public static void Clear() => s_reason = null;
}
