namespace Engine.Sprites;

/// <summary>
/// Reports a stand-in the first time it is drawn: one warning naming the atlas and the sprite, so a missing
/// picture shows in the log of every build (and a test can fail on it).
/// </summary>
public static class StandIns
{
    /// <summary>How every such warning starts.</summary>
    public const string WarningPrefix = "stand-in drawn: no image for sprite ";

    internal static void ReportDrawn(Sprite sprite)
    {
        if (sprite.Placeholder is not { } art || sprite.StandInReported) return;
        sprite.StandInReported = true;
        EngineLog.Warning($"{WarningPrefix}'{sprite.Name}' of atlas '{art.Atlas}'");
    }
}
