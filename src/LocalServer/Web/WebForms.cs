using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LocalServer.Data;
using LocalServer.Players;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Web;

/// <summary>
/// The web API's answers to its posted forms and content requests, apart from the HTTP host so that they can
/// be driven with a bare request (the fuzz harness does).
/// </summary>
public sealed class WebForms
{
    private static readonly string[] s_noticeLanguages = ["Korean", "Japanese", "ChineseTraditional", "Vietnamese", "Thai", "Indonesian", "English"];

    private readonly LocalServerOptions _options;
    private readonly DataSet _data;
    private readonly PlayerStore _players;
    private readonly Rules.ServerClock _clock;
    private readonly WebState _state;
    private readonly string _versionList;

    public WebForms(LocalServerOptions options, DataSet data, PlayerStore players, Rules.ServerClock clock, WebState state)
    {
        _options = options;
        _data = data;
        _players = players;
        _clock = clock;
        _state = state;
        _versionList = WebApi.VersionList(options.ClientVersion, data.Version);
    }

    public async Task<IResult> Any(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || Text(form, "method") is not { } method)
            return Results.BadRequest();
        // The user id arrives without any proof of sign-in; the local server takes it as it is.
        return method switch
        {
            "LOGIN" => Results.Json(new { successful = _state.Maintenance ? "2" : "1", msg = string.Empty }),
            "FETCH_VL" => Results.Json(new { successful = "1", msg = _versionList }),
            _ => Results.Json(new { successful = "0", msg = "unknown method" }),
        };
    }

    public async Task<IResult> Event(HttpContext context) =>
        await ReadForm(context) is null ? Results.BadRequest() : Results.Json(new { results = _state.Events.Select(Notice) });

    public async Task<IResult> LoginToken(HttpContext context) =>
        await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 }
            ? Results.Json(new { token = NewToken() })
            : Results.BadRequest();

    public async Task<IResult> ChannelToken(HttpContext context) =>
        await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 } && Text(form, "channelName") is { Length: > 0 }
            ? Results.Json(new { token = NewToken() })
            : Results.BadRequest();

    public IResult Content(string version, string name) =>
        version == _data.Version && _data.TryGetFile(name, out byte[] bytes)
            ? Results.Bytes(bytes, name == DataSet.FileList ? "text/plain; charset=utf-8" : "application/octet-stream")
            : Results.NotFound();

    public async Task<IResult> VerifyPurchase(HttpContext context)
    {
        // Without a store to ask, the local check accepts a non-empty receipt for a known player and a whole price.
        string? userId = context.Request.Query["userId"];
        if (string.IsNullOrEmpty(userId) || !_players.TryGet(userId, out PlayerState player)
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
                if (player.Purchases.Count >= _players.MaxPurchases)
                {
                    _options.Log("a purchase was refused: the player holds the cap of " + _players.MaxPurchases + " receipts");
                    return Results.Json(new { successful = "0" });
                }
                player.Purchases.Add(new PurchaseRecord(_clock.UtcNow, price, hash));
                try
                {
                    _players.Commit(player);
                }
                catch (PlayerStoreException e)
                {
                    _players.Revert(player);
                    _options.Log("a purchase was not recorded: " + e.Message);
                    return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
                }
            }
        }
        _options.Log("purchase verified for a player, price " + price);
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

    private static string? Text(JsonElement form, string key)
    {
        try
        {
            return form.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        catch (InvalidOperationException)
        {
            // The parser lets through bytes that are not UTF-8 and unpaired surrogate escapes, in values and in
            // member names; they fail only when read, and such a form holds no text.
            return null;
        }
    }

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
