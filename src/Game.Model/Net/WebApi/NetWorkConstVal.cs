namespace Game.Model.Net.WebApi;

/// <summary>The web API's port and paths.</summary>
public static class NetWorkConstVal
{
    public const int game_post_port = 5001;
    public const string LoginPath = "/api/auth/login";
    public const string AnyPath = "/any";
    public const string ChatServiceLoginPath = "/api/generateVivoxToken/login";
    public const string ChatServiceChannelPath = "/api/generateVivoxToken/channel";
    public const string EventPath = "/api/Event";
    /// <summary>The ad network stand-in's start of a video.</summary>
    public const string AdViewPath = "/ad-service/view";
    /// <summary>The ad network stand-in's reward moment of a video, which the network reports to the game server.</summary>
    public const string AdRewardPath = "/ad-service/rewarded";
    public const string VerifyPurchasePath = "/api/verify-purchase";
    public const string AccountGuestPath = "/api/account/guest";
    public const string AccountSignInPath = "/api/account/sign-in";
    public const string AccountLinkPath = "/api/account/link";
    public const string AccountUnlinkPath = "/api/account/unlink";
}
