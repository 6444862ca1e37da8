using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using LocalServer.Data;
using LocalServer.Players;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace LocalServer.Web;

/// <summary>
/// The HTTPS side on one Kestrel listener: the game web API (JSON posts) and the content host under "/content/".
/// Bodies are small and read with a size limit; a body that is not the expected JSON gets 400.
/// </summary>
public static class WebApi
{
    public const string ContentPath = "/content/";
    public const int MaxBodyBytes = 64 * 1024;

    private static readonly string[] s_platforms = ["google", "apple"];
    private static readonly string[] s_noticeLanguages = ["Korean", "Japanese", "ChineseTraditional", "Vietnamese", "Thai", "Indonesian", "English"];

    public static WebApplication Build(LocalServerOptions options, DataSet data, PlayerStore players, Rules.ServerClock clock, X509Certificate2 certificate, WebState state)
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

        string versionList = VersionList(options.ClientVersion, data.Version);
        Post(app, "/any", async (HttpContext context) =>
        {
            if (await ReadForm(context) is not { } form || Text(form, "method") is not { } method)
                return Results.BadRequest();
            // The user id arrives without any proof of sign-in; the local server takes it as it is.
            return method switch
            {
                "LOGIN" => Results.Json(new { successful = state.Maintenance ? "2" : "1", msg = string.Empty }),
                "FETCH_VL" => Results.Json(new { successful = "1", msg = versionList }),
                _ => Results.Json(new { successful = "0", msg = "unknown method" }),
            };
        });
        Post(app, "/api/Event", async (HttpContext context) =>
            await ReadForm(context) is null ? Results.BadRequest() : Results.Json(new { results = state.Events.Select(Notice) }));
        Post(app, "/api/generateVivoxToken/login", async (HttpContext context) =>
            await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 }
                ? Results.Json(new { token = NewToken() })
                : Results.BadRequest());
        Post(app, "/api/generateVivoxToken/channel", async (HttpContext context) =>
            await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 } && Text(form, "channelName") is { Length: > 0 }
                ? Results.Json(new { token = NewToken() })
                : Results.BadRequest());
        Post(app, "/api/verify-purchase", context => VerifyPurchase(context, players, clock, options.Log));
        app.MapGet(ContentPath + "dev/{version}/{name}", (string version, string name) =>
            version == data.Version && data.TryGetFile(name, out byte[] bytes)
                ? Results.Bytes(bytes, name == DataSet.FileList ? "text/plain; charset=utf-8" : "application/octet-stream")
                : Results.NotFound());
        return app;
    }

    // Typed as a handler with a result, so the result is written rather than dropped as by a plain request delegate.
    private static void Post(WebApplication app, string path, Func<HttpContext, Task<IResult>> handler) => app.MapPost(path, (Delegate)handler);

    /// <summary>The FETCH_VL list: one row for this client version per platform name the client may report.</summary>
    public static string VersionList(string clientVersion, string dataVersion) => JsonSerializer.Serialize(
        s_platforms.Select(platform => new Dictionary<string, object>
        {
            ["Platform"] = platform,
            ["Client_Version"] = clientVersion,
            ["Data_Version"] = dataVersion,
            ["Status"] = true,
            ["ignore_update"] = true,
        }));

    private static async Task<IResult> VerifyPurchase(HttpContext context, PlayerStore players, Rules.ServerClock clock, Action<string> log)
    {
        // Without a store to ask, the local check accepts a non-empty receipt for a known player and a whole price.
        string? userId = context.Request.Query["userId"];
        if (string.IsNullOrEmpty(userId) || !players.TryGet(userId, out PlayerState player)
            || !int.TryParse(context.Request.Query["price"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int price))
            return Results.BadRequest();
        string receipt;
        try
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            receipt = await reader.ReadToEndAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException)
        {
            return Results.BadRequest();
        }
        if (receipt.Length == 0)
            return Results.BadRequest();
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(receipt)));
        lock (player)
        {
            // The same receipt twice is one purchase: the answer repeats, nothing is recorded again.
            if (!player.Purchases.Exists(p => p.ReceiptSha256 == hash))
            {
                if (player.Purchases.Count >= players.MaxPurchases)
                {
                    log("a purchase was refused: the player holds the cap of " + players.MaxPurchases + " receipts");
                    return Results.Json(new { successful = "0" });
                }
                player.Purchases.Add(new PurchaseRecord(clock.UtcNow, price, hash));
                try
                {
                    players.Commit(player);
                }
                catch (PlayerStoreException e)
                {
                    players.Revert(player);
                    log("a purchase was not recorded: " + e.Message);
                    return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
                }
            }
        }
        log("purchase verified for a player, price " + price);
        return Results.Json(new { successful = "1" });
    }

    private static async Task<JsonElement?> ReadForm(HttpContext context)
    {
        try
        {
            using JsonDocument document = await JsonDocument.ParseAsync(context.Request.Body, default, context.RequestAborted);
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (Exception e) when (e is JsonException or BadHttpRequestException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement form, string key) =>
        form.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    private static Dictionary<string, object> Notice(EventNotice notice)
    {
        var form = new Dictionary<string, object>
        {
            ["EventKey"] = notice.EventKey,
            ["EventType"] = notice.EventType,
            ["Start"] = notice.Start.ToUniversalTime().ToString("O"),
            ["End"] = notice.End.ToUniversalTime().ToString("O"),
            ["RegisTime"] = notice.RegisTime.ToUniversalTime().ToString("O"),
            ["ImgUrl"] = string.Empty,
        };
        // The client shows the pair of its display language and finds nothing in a missing key; the local server
        // writes notices in English only, so every language gets that text.
        foreach (string language in s_noticeLanguages)
        {
            form["Title" + language] = notice.TitleEnglish;
            form["Body" + language] = notice.BodyEnglish;
        }
        return form;
    }
}
