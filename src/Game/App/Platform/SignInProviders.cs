namespace Game.App.Platform;

/// <summary>The sign-in service's provider ids.</summary>
public static class SignInProviders
{
    public const string Google = "google.com";
    public const string Apple = "apple.com";
    public const string GameCenter = "gc.apple.com";
}
