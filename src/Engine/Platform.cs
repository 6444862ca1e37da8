namespace Engine;

/// <summary>Static view of the current loop's <see cref="PlatformServices"/>.</summary>
public static class Platform
{
    private static PlatformServices S => EngineLoop.Current.Platform;

    public static IClipboard Clipboard => S.Clipboard;
    public static IUrlOpener UrlOpener => S.UrlOpener;
    public static IApplicationLifetime Lifetime => S.Lifetime;

    /// <summary>Frames a second the window runs at (60 by default; 30 for a player who asks for it).</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool OpenUrl(string url) => S.UrlOpener.Open(url);
    public static void Quit() => S.Lifetime.Quit();
}
