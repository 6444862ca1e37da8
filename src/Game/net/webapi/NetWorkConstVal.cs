/// <summary>The web API's port and paths.</summary>
public static class NetWorkConstVal
{
    /// <summary>
    /// Being const, the value is copied into calling assemblies at compile time, so they need
    /// rebuilding after a change.
    /// </summary>
    public const int game_post_port = 5001;
    /// <summary>
    /// Paths here begin with a slash and hold no host or port, which the caller puts in front.
    /// </summary>
    public const string LoginPath = "/api/auth/login";
    public const string AnyPath = "/any";
    public const string ChatServiceLoginPath = "/api/generateVivoxToken/login";
    public const string ChatServiceChannelPath = "/api/generateVivoxToken/channel";
    public const string EventPath = "/api/Event";
    public const string AdRewardPath = "/api/ad-reward";
    public const string VerifyPurchasePath = "/api/verify-purchase";
    public const string AccountGuestPath = "/api/account/guest";
    public const string AccountSignInPath = "/api/account/sign-in";
    public const string AccountLinkPath = "/api/account/link";
    public const string AccountUnlinkPath = "/api/account/unlink";
}
