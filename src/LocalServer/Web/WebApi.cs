namespace LocalServer.Web;

using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using LocalServer.Data;
using LocalServer.Players;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

/// <summary>
/// The HTTPS side on one Kestrel listener: the game web API (JSON posts) and the content host under "/content/".
/// Bodies are small and read with a size limit; a body that is not the expected JSON gets 400.
/// </summary>
public static class WebApi
{
    public const string ContentPath = "/content/";
    public const int MaxBodyBytes = 64 * 1024;
    /// <summary>The ad service's signed callback.</summary>
    public const string AdRewardPath = "/api/ad-reward";

    /// <summary>The ad service stand-in, which the desktop's ad player talks to as to an ad network.</summary>
    public const string AdViewPath = "/ad-service/view";

    public const string AdViewRewardedPath = "/ad-service/rewarded";
    public const string AccountGuestPath = "/api/account/guest";
    public const string AccountSignInPath = "/api/account/sign-in";
    public const string AccountLinkPath = "/api/account/link";
    public const string AccountUnlinkPath = "/api/account/unlink";

    private static readonly string[] s_platforms = ["google", "apple"];

    public static WebApplication Build(LocalServerOptions options, DataSet data, PlayerStore players, Rules.ServerClock clock, X509Certificate2 certificate, WebState state, Rules.LoginRegistry? logins = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            kestrel.Listen(options.Address, options.WebPort, listen => listen.UseHttps(certificate));
        });
        WebApplication app = builder.Build();

        var forms = new WebForms(options, data, players, clock, state, logins);
        Post(app, "/any", forms.Any);
        Post(app, "/api/Event", forms.Event);
        Post(app, "/api/generateVivoxToken/login", forms.LoginToken);
        Post(app, "/api/generateVivoxToken/channel", forms.ChannelToken);
        Post(app, "/api/verify-purchase", forms.VerifyPurchase);
        Post(app, AdRewardPath, forms.AdReward);
        Post(app, AdViewPath, forms.AdView);
        Post(app, AdViewRewardedPath, forms.AdViewRewarded);
        Post(app, AccountGuestPath, forms.AccountGuest);
        Post(app, AccountSignInPath, forms.AccountSignIn);
        Post(app, AccountLinkPath, forms.AccountLink);
        Post(app, AccountUnlinkPath, forms.AccountUnlink);
        app.MapGet(ContentPath + "dev/{version}/{name}", forms.Content);
        return app;
    }

    // Typed as a handler with a result, so the result is written rather than dropped as by a plain request delegate.
    private static void Post(WebApplication app, string path, Func<HttpContext, Task<IResult>> handler) => app.MapPost(path, (Delegate)handler);

    /// <summary>The FETCH_VL list: one row for this client version per platform name the client may report.</summary>
    public static string VersionList(string clientVersion, string dataVersion) => JsonSerializer.Serialize(
        s_platforms.Select(platform => new VersionRow(platform, clientVersion, dataVersion)).ToList(), WebJsonContext.Default.ListVersionRow);
}
