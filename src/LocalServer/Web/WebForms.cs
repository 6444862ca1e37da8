namespace LocalServer.Web;

using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LocalServer.Data;
using LocalServer.Players;
using Microsoft.AspNetCore.Http;

/// <summary>
/// The web API's answers to its posted forms and content requests, apart from the HTTP host so that they can
/// be driven with a bare request (the fuzz harness does).
/// </summary>
public sealed class WebForms
{
    // Written as the web host writes its JSON by default: markup, quotes within a text and non-ASCII as the client has always had them.
    private static readonly WebJsonContext s_answers = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private readonly LocalServerOptions _options;
    private readonly DataSet _data;
    private readonly PlayerStore _players;
    private readonly Rules.ServerClock _clock;
    private readonly WebState _state;
    private readonly string _versionList;
    private readonly Rules.ProductSales _sales;
    private readonly Rules.LoginRegistry? _logins;
    private readonly Services.AdService _adService;
    private readonly Services.AdReportCheck _adReports;
    private readonly Limits.PeerBudgets _newAccounts;
    private readonly Limits.LimitedLog _lines;

    /// <param name="logins">Who plays each user id, to push a purchase's grant to; none in scripted mode.</param>
    public WebForms(LocalServerOptions options, DataSet data, PlayerStore players, Rules.ServerClock clock, WebState state, Rules.LoginRegistry? logins = null)
    {
        _sales = Rules.ProductSales.For(data);
        _logins = logins;
        _options = options;
        _data = data;
        _players = players;
        _clock = clock;
        _state = state;
        _versionList = WebApi.VersionList(options.ClientVersion, data.Version);
        _adService = new Services.AdService(options.AdCallbackSecret, options.AdLeastViewTime);
        _adReports = new Services.AdReportCheck(options.AdCallbackSecret);
        _newAccounts = Rules.RuleServices.NewPlayersPerHour(options.NewPlayersPerPeerPerHour);
        _lines = new Limits.LimitedLog(options.Log, options.LogLinesPerMinute);
    }

    public async Task<IResult> Any(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || Text(form, "method") is not { } method)
            return Results.BadRequest();
        // The user id arrives without any proof of sign-in; the local server takes it as it is.
        return method switch
        {
            "LOGIN" => Answer(new FormAnswer(_state.Maintenance ? "2" : "1", string.Empty)),
            "FETCH_VL" => Answer(new FormAnswer("1", _versionList)),
            _ => Answer(new FormAnswer("0", "unknown method")),
        };
    }

    public async Task<IResult> Event(HttpContext context) =>
        await ReadForm(context) is null ? Results.BadRequest() : Results.Json(new EventListAnswer(_state.Events.Select(n => new NoticeForm(n))), s_answers.EventListAnswer);

    // Tokens only for players this server knows; the chat hub takes each once, for the user (and channel) it names.
    public async Task<IResult> LoginToken(HttpContext context) =>
        await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 } userId
            ? ChatToken(userId, null)
            : Results.BadRequest();

    public async Task<IResult> ChannelToken(HttpContext context) =>
        await ReadForm(context) is { } form && Text(form, "userId") is { Length: > 0 } userId
            && Text(form, "channelName") is { Length: > 0 and <= Services.ChatHub.MaxChannelNameLength } channel
            ? ChatToken(userId, channel)
            : Results.BadRequest();

    private IResult ChatToken(string userId, string? channel)
    {
        if (!_players.TryGet(userId, out _))
            return Results.Json(new TokenAnswer(string.Empty), s_answers.TokenAnswer);
        return Results.Json(new TokenAnswer(_state.ChatTokens.Issue(userId, channel, _clock.UtcNow)), s_answers.TokenAnswer);
    }

    /// <summary>The ad service stand-in: the desktop's ad player starts a video of a known player and gets its view id.</summary>
    public async Task<IResult> AdView(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || Text(form, "userId") is not { Length: > 0 } userId)
            return Results.BadRequest();
        string? viewId = _players.TryGet(userId, out _) ? _adService.Open(userId, _clock.UtcNow) : null;
        return Results.Json(new ViewAnswer(viewId ?? string.Empty), s_answers.ViewAnswer);
    }

    /// <summary>
    /// The ad service stand-in: the video of a view reached its reward. A view played long enough is reported
    /// to the game server as a signed callback, which credits one watched ad.
    /// </summary>
    public async Task<IResult> AdViewRewarded(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || Text(form, "userId") is not { Length: > 0 } userId
            || Text(form, "viewId") is not { Length: > 0 and <= 64 } viewId)
            return Results.BadRequest();
        DateTime now = _clock.UtcNow;
        bool credited = _adService.Complete(userId, viewId, now) is { } report && Credit(report, now);
        return Answer(new FormAnswer(credited ? "1" : "0"));
    }

    /// <summary>The ad service's signed callback of a rewarded view: one credit for a known player, once per view.</summary>
    public async Task<IResult> AdReward(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || Text(form, "userId") is not { Length: > 0 } userId
            || Text(form, "viewId") is not { Length: > 0 and <= 64 } viewId || Text(form, "signature") is not { Length: 64 } signature
            || !long.TryParse(Text(form, "at"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long at))
            return Results.BadRequest();
        return Answer(new FormAnswer(Credit(new Services.AdReport(userId, viewId, at, signature), _clock.UtcNow) ? "1" : "0"));
    }

    private bool Credit(Services.AdReport report, DateTime now) =>
        _players.TryGet(report.UserId, out _) && _adReports.Accept(report, now) && _state.AdViews.Record(report.UserId, now);

    public const int MaxAccountTextLength = 256;

    /// <summary>A new guest account.</summary>
    public async Task<IResult> AccountGuest(HttpContext context)
    {
        if (await ReadForm(context) is null)
            return Results.BadRequest();
        DateTime now = _clock.UtcNow;
        return AccountAnswer(() => _players.Accounts.NewGuest(now, NewAccountBudget(context, now)));
    }

    /// <summary>The account holding an outside account (provider id and subject), a new one for one not seen before.</summary>
    public async Task<IResult> AccountSignIn(HttpContext context)
    {
        if (await ReadForm(context) is not { } form || AccountText(form, "provider") is not { } provider || AccountText(form, "subject") is not { } subject)
            return Results.BadRequest();
        DateTime now = _clock.UtcNow;
        return AccountAnswer(() => _players.Accounts.SignIn(provider, subject, now, NewAccountBudget(context, now)));
    }

    // New accounts, guests and first sign-ins alike, come at the pace of new players per peer, so one client
    // cannot fill the accounts' cap; a sign-in to an account that exists takes nothing.
    private Func<bool> NewAccountBudget(HttpContext context, DateTime now)
    {
        System.Net.IPAddress? peer = context.Connection.RemoteIpAddress;
        return () => _newAccounts.TryTake(peer, now);
    }

    public async Task<IResult> AccountLink(HttpContext context) =>
        await ReadForm(context) is { } form && AccountText(form, "accountId") is { } accountId
            && AccountText(form, "provider") is { } provider && AccountText(form, "subject") is { } subject
            ? AccountAnswer(() => _players.Accounts.Link(accountId, provider, subject))
            : Results.BadRequest();

    public async Task<IResult> AccountUnlink(HttpContext context) =>
        await ReadForm(context) is { } form && AccountText(form, "accountId") is { } accountId && AccountText(form, "provider") is { } provider
            ? AccountAnswer(() => _players.Accounts.Unlink(accountId, provider))
            : Results.BadRequest();

    private static string? AccountText(JsonElement form, string key) =>
        Text(form, key) is { Length: > 0 and <= MaxAccountTextLength } text ? text : null;

    private IResult AccountAnswer(Func<(AccountOutcome, Account?)> request)
    {
        AccountOutcome outcome;
        Account? account;
        try
        {
            (outcome, account) = request();
        }
        catch (PlayerStoreException e)
        {
            _lines.Write("store", "an account change was not recorded: " + e.Message);
            return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
        }
        if (outcome == AccountOutcome.Full)
            _lines.Write("account-full", "a new account was refused: the store is full");
        else if (outcome == AccountOutcome.OverBudget)
            _lines.Write("account-budget", "a new account was refused: its peer made its hour's new accounts already");
        return Results.Json(new AccountAnswer(
            outcome == AccountOutcome.Done ? "1" : "0",
            outcome switch
            {
                AccountOutcome.Done => string.Empty,
                AccountOutcome.UnknownAccount => "unknown-account",
                AccountOutcome.HeldByAnother => "held-by-another",
                AccountOutcome.NotLinked => "not-linked",
                AccountOutcome.OnlySignIn => "only-sign-in",
                _ => "full",
            },
            outcome == AccountOutcome.Done && account is not null
                ? new AccountForm(account.Id, account.Name, account.Anonymous, account.Links.Keys.Order(StringComparer.Ordinal).ToArray())
                : null), s_answers.AccountAnswer);
    }

    public IResult Content(string version, string name) =>
        version == _data.Version && _data.TryGetFile(name, out byte[] bytes)
            ? Results.Bytes(bytes, name == DataSet.FileList ? "text/plain; charset=utf-8" : "application/octet-stream")
            : Results.NotFound();

    /// <summary>Checks a store receipt (<see cref="StoreReceipt"/> gives its form and answers) and mails its product once.</summary>
    public async Task<IResult> VerifyPurchase(HttpContext context)
    {
        // Without a store to ask, the local check trusts a well-formed receipt of a known player at the table price.
        string? userId = context.Request.Query["userId"];
        if (string.IsNullOrEmpty(userId) || !_players.TryGet(userId, out PlayerState player)
            || !int.TryParse(context.Request.Query["price"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int price))
            return Results.BadRequest();
        string text;
        try
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            text = await reader.ReadToEndAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException)
        {
            return Results.BadRequest();
        }
        if (StoreReceipt.Parse(text) is not { } receipt || _sales.StoreProduct(receipt.Store, receipt.ProductId) is not { } product
            || Rules.ProductSales.StorePrice(product, receipt.Store) != price)
            return Results.BadRequest();
        string hash = receipt.Sha256;
        Task committed;
        List<Google.Protobuf.IMessage> pushes;
        lock (player)
        {
            // The same purchase twice is one purchase: the answer repeats, nothing is granted again.
            if (player.Purchases.Exists(p => p.ReceiptSha256 == hash))
                return Answer(new FormAnswer("1"));
            if (player.Purchases.Count >= _players.MaxPurchases)
            {
                _lines.Write("purchase-refused", "a purchase was refused: the player holds the cap of " + _players.MaxPurchases + " receipts");
                return Answer(new FormAnswer("0"), StatusCodes.Status409Conflict);
            }
            DateTime now = _clock.UtcNow;
            if (!_sales.UnderLimit(player, product, now))
            {
                _lines.Write("purchase-refused", "a purchase was refused: product " + product.Key + " is at its limit this cycle");
                return Answer(new FormAnswer("0"), StatusCodes.Status409Conflict);
            }
            // The purchase arrives by mail: a full mailbox refuses it before it counts, and the store keeps it for later.
            if (player.Mails.Count >= Rules.MailBox.MaxMails)
            {
                _lines.Write("purchase-refused", "a purchase was refused: the player's mailbox holds " + Rules.MailBox.MaxMails + " mails");
                return Answer(new FormAnswer("0"), StatusCodes.Status409Conflict);
            }
            if (!_players.TryClaimReceipt(hash, userId))
            {
                _lines.Write("purchase-refused", "a purchase was refused: its store transaction was granted to another player");
                return Answer(new FormAnswer("0"), StatusCodes.Status409Conflict);
            }
            player.Purchases.Add(new PurchaseRecord(now, price, hash, product.Key));
            pushes = _sales.Mail(player, product, now) ?? [];
            committed = _players.CommitAsync(player);
        }
        // The player is free while the purchase waits for its transaction; the client hears of it only after.
        try
        {
            await committed;
        }
        catch (PlayerStoreException e)
        {
            lock (player)
                _players.Revert(player);
            _players.ReleaseReceipt(hash, userId);
            _lines.Write("store", "a purchase was not recorded: " + e.Message);
            return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
        }
        if (_logins?.Session(userId) is { } session)
        {
            foreach (Google.Protobuf.IMessage push in pushes)
                session.Send(push);
        }
        _lines.Write("purchase", "purchase verified for a player, product " + product.Key + ", price " + price);
        return Answer(new FormAnswer("1"));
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

    private static IResult Answer(FormAnswer answer, int? statusCode = null) =>
        Results.Json(answer, s_answers.FormAnswer, statusCode: statusCode);
}
