namespace Game.Model.Net.WebApi;

using System.Text;
using System.Text.Json;
using Engine;
using Engine.Web;
using Game.Shared.Log;

/// <summary>
/// The game web API: JSON forms posted to https://{game server host}:{port}{path} (5001 unless told otherwise), the path chosen by the form's
/// type. A failed post yields the reply form passed in, fields still empty; every post has a time-out.
/// </summary>
public sealed class GameWebApi
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly JsonSerializerOptions s_generalJson = WebFormJsonContext.FormOptions();

    private readonly Func<string> _host;
    private readonly Func<IServerCertificatePolicy> _trust;
    private readonly Func<int> _port;
    private int? _fixedPort;

    /// <param name="port">The HTTPS port, read on every post; the game's own port when absent.</param>
    public GameWebApi(Func<string> host, Func<IServerCertificatePolicy> trust, Func<int>? port = null)
    {
        _host = host;
        _trust = trust;
        _port = port ?? (static () => NetWorkConstVal.game_post_port);
    }

    public Dictionary<Type, string> sendPathDictionary { get; } = new();

    /// <summary>The HTTPS port; setting it fixes it.</summary>
    public int Port
    {
        get => _fixedPort ?? _port();
        set => _fixedPort = value;
    }

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public void registApiPath()
    {
        sendPathDictionary.Clear();
        sendPathDictionary[typeof(LoginHttpPostSendForm)] = NetWorkConstVal.LoginPath;
        sendPathDictionary[typeof(AnyHttpPostSendForm)] = NetWorkConstVal.AnyPath;
        sendPathDictionary[typeof(ChatServiceLoginHttpPostSendForm)] = NetWorkConstVal.ChatServiceLoginPath;
        sendPathDictionary[typeof(ChatServiceChannelHttpPostSendForm)] = NetWorkConstVal.ChatServiceChannelPath;
        sendPathDictionary[typeof(EventPostSendForm)] = NetWorkConstVal.EventPath;
        sendPathDictionary[typeof(AdViewHttpPostSendForm)] = NetWorkConstVal.AdViewPath;
        sendPathDictionary[typeof(AdRewardHttpPostSendForm)] = NetWorkConstVal.AdRewardPath;
    }

    /// <summary>Reads a status-200 reply with the flat JSON of the forms; never fails.</summary>
    public async Task<TRet> GameServerHttpPost<TSend, TRet>(TSend send, TRet ret)
        where TSend : class
        where TRet : class
    {
        WebRequest? request = await PostAsync(send);
        if (request is null || !IsOk(request))
            return ret;
        if (LegacyStatic.TryParseFromForm(out TRet? read, request.Text) && read is not null)
            return read;
        EngineLog.Info("Post req receive type can't parse to json");
        return ret;
    }

    /// <summary>Reads a status-200 reply with the general JSON reader (lists, date-times); an unreadable one fails the operation.</summary>
    public async Task<TRet> GameServerHttpPostEx<TSend, TRet>(TSend send, TRet ret)
        where TSend : class
        where TRet : class
    {
        WebRequest? request = await PostAsync(send);
        if (request is null || !IsOk(request))
            return ret;
        try
        {
            return JsonSerializer.Deserialize<TRet>(request.Text, s_generalJson)
                ?? throw new InvalidDataException("The reply of " + request.Url + " holds no object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The reply of " + request.Url + " cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Sends a store receipt to the purchase check. True only for a status-200 answer whose "successful" is "1":
    /// a refusal, an error or an unreadable answer leaves the purchase unverified.
    /// </summary>
    public async Task<bool> VerifyPurchaseAsync(string userId, long price, string receipt)
    {
        string url = "https://" + _host() + ":" + Port + NetWorkConstVal.VerifyPurchasePath
            + "?userId=" + Uri.EscapeDataString(userId) + "&price=" + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using WebRequest request = await SendAsync(url, Encoding.UTF8.GetBytes(receipt));
        if (!IsOk(request))
        {
            EngineLog.Error(" purchase check: " + request.Result + " " + request.ResponseCode);
            return false;
        }
        try
        {
            using var answer = JsonDocument.Parse(request.Text);
            return answer.RootElement.ValueKind == JsonValueKind.Object
                && answer.RootElement.TryGetProperty("successful", out var ok) && ok.ValueKind == JsonValueKind.String && ok.GetString() == "1";
        }
        catch (JsonException)
        {
            EngineLog.Error(" purchase check: the answer does not read");
            return false;
        }
    }

    /// <summary>
    /// Posts a form of the account service. Null when no readable status-200 answer came (a dead server, a
    /// time-out, an error status); the reply's own refusal is in its "successful" and "reason".
    /// </summary>
    public async Task<AccountReply?> PostAccountAsync(string path, IReadOnlyDictionary<string, string> form)
    {
        string url = "https://" + _host() + ":" + Port + path;
        using WebRequest request = await SendAsync(url, JsonSerializer.SerializeToUtf8Bytes(form, AccountJsonContext.Default.IReadOnlyDictionaryStringString));
        if (!IsOk(request))
        {
            EngineLog.Error(" account service: " + request.Result + " " + request.ResponseCode);
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(request.Text, AccountJsonContext.Default.AccountReply) is { Successful: "0" or "1" } reply
                && (reply.Successful == "0" || reply.Account is { Id.Length: > 0 }) ? reply : null;
        }
        catch (JsonException)
        {
            EngineLog.Error(" account service: the answer does not read");
            return null;
        }
    }

    // Null when nothing was sent; otherwise the ended request, its failure already logged.
    private async Task<WebRequest?> PostAsync<TSend>(TSend send)
        where TSend : class
    {
        if (!sendPathDictionary.TryGetValue(send.GetType(), out string? path))
        {
            EngineLog.Info("Not in dict");
            return null;
        }
        string url = "https://" + _host() + ":" + Port + path;
        DebugLog.Log("final url: " + url);
        if (!LegacyStatic.TryParseToJson(send, out string json))
        {
            EngineLog.Info("parse error");
            return null;
        }
        using WebRequest request = await SendAsync(url, Encoding.UTF8.GetBytes(json));
        switch (request.Result)
        {
            case WebRequestResult.ConnectionError:
                EngineLog.Error(" ConnectionError: " + request.Error);
                break;
            case WebRequestResult.ProtocolError:
                EngineLog.Error(" HTTP Error: " + request.Error);
                break;
            case WebRequestResult.DataProcessingError:
                EngineLog.Error(" DataProcessingError: " + request.Error);
                break;
            default:
                if (request.ResponseCode == 201)
                    EngineLog.Error(" 서버 response state code 에러: " + request.ResponseCode);
                break;
        }
        return request;
    }

    // A JSON post with the time-out and the certificate trust of this API, ended.
    private async Task<WebRequest> SendAsync(string url, byte[] body)
    {
        WebRequest request = WebRequest.Post(url, body);
        try
        {
            request.SetRequestHeader("Content-Type", "application/json");
            request.Timeout = Timeout;
            request.CertificatePolicy = _trust();
            await request.Send();
            return request;
        }
        catch
        {
            request.Dispose();
            throw;
        }
    }

    private static bool IsOk(WebRequest request) => request.Result == WebRequestResult.Success && request.ResponseCode == 200;
}
