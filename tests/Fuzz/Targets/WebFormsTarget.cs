/*
 * Turns one fuzz input into one in-process call of a web form handler. Run picks the route from
 * the first byte, has Context build the request from the rest, calls the matching WebForms method
 * and executes its result against the same context. The data set, service provider, options and
 * WebState are static and shared between runs, while the player store and the context are new for
 * each input. MakeSeeds writes its inputs through the same Routes order that Run reads.
 */
namespace Game.Fuzz;

using System.Text;
using LocalServer;
using LocalServer.Data;
using LocalServer.Players;
using LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

/// <summary>
/// The local web API's answers, driven with bare requests (no HTTP host). Input: one byte for the route
/// (by <see cref="Routes"/> order, modulo its length), then the request. For the purchase check the request
/// is the query string up to the first line feed and the receipt after it; for the content route it is
/// "version/name"; for the others it is the posted body. Every answer is written out; any status is fine,
/// anything thrown is a finding.
/// </summary>
public sealed class WebFormsTarget : FuzzTarget
{
    /// <summary>
    /// The order is part of the input format, because the first byte is an index into it:
    /// reordering or inserting a name changes what stored inputs mean. A name without its own arm
    /// in Run's switch goes to Content.
    /// </summary>
    public static readonly string[] Routes = ["any", "event", "login-token", "channel-token", "verify-purchase", "content"];

    private const string Player = "fuzz-player";

    private static readonly Lazy<DataSet> s_data = new(() => DataSet.Load(DataSet.DefaultFolder));
    /// <summary>
    /// Executing a result looks up services such as logging through the request, so the bare
    /// context needs a provider.
    /// </summary>
    private static readonly Lazy<IServiceProvider> s_services = new(() => new ServiceCollection().AddLogging().AddOptions().BuildServiceProvider());
    private static readonly LocalServerOptions s_options = new() { SavePlayers = false, Log = _ => { } };

    private static readonly WebState s_state = new()
    {
        Events = [new LocalServer.Web.EventNotice(3, "Notice", new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            new DateTime(2026, 11, 30, 0, 0, 0, DateTimeKind.Utc), "Winter event", "Double rewards")],
    };

    public override string Name => "web-forms";

    public override void Run(ReadOnlySpan<byte> input)
    {
        if (input.Length == 0)
            return;
        // A new store for each input, so players that one input changes do not carry over to the
        // next. It holds the player the seeds name.
        var players = new PlayerStore(null, _ => { });
        players.GetOrCreate(Player, DateTime.UtcNow);
        var forms = new WebForms(s_options, s_data.Value, players, new LocalServer.Rules.ServerClock(), s_state);
        // The modulo gives every byte value a route: with six routes, 8 picks index 2,
        // "login-token", and 255 picks index 3, "channel-token".
        string route = Routes[input[0] % Routes.Length];
        ReadOnlySpan<byte> request = input[1..];
        HttpContext context = Context(request, route == "verify-purchase");
        IResult result = route switch
        {
            "any" => forms.Any(context).GetAwaiter().GetResult(),
            "event" => forms.Event(context).GetAwaiter().GetResult(),
            "login-token" => forms.LoginToken(context).GetAwaiter().GetResult(),
            "channel-token" => forms.ChannelToken(context).GetAwaiter().GetResult(),
            "verify-purchase" => forms.VerifyPurchase(context).GetAwaiter().GetResult(),
            _ => Content(forms, request),
        };
        // Handlers only return a result; executing it produces the status and body, so a failure
        // while writing the answer surfaces here too.
        result.ExecuteAsync(context).GetAwaiter().GetResult();
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        yield return ("any-login", Seed("any", "{\"method\":\"LOGIN\",\"userId\":\"" + Player + "\",\"platform\":\"google\"}"));
        yield return ("any-version-list", Seed("any", "{\"method\":\"FETCH_VL\",\"version\":\"1.0.0\"}"));
        yield return ("event", Seed("event", "{\"userId\":\"" + Player + "\",\"language\":\"English\"}"));
        yield return ("login-token", Seed("login-token", "{\"userId\":\"" + Player + "\"}"));
        yield return ("channel-token", Seed("channel-token", "{\"userId\":\"" + Player + "\",\"channelName\":\"world-1\"}"));
        yield return ("verify-purchase", Seed("verify-purchase", "?userId=" + Player + "&price=990\n{\"store\":\"google\",\"productId\":\"brindle.product.11\",\"transactionId\":\"t-1\"}"));
        yield return ("content", Seed("content", "1.0.0/allFiles.txt"));
        // Found by fuzzing: a form string of bytes that are not UTF-8.
        yield return ("any-not-utf8", [0, .. "{\"method\":\"L"u8, 0xA9, .. "GIN\"}"u8]);
        // The escape stays as six ASCII characters, so the bytes are valid UTF-8 and the unpaired
        // surrogate appears only when the member name is unescaped.
        yield return ("any-surrogate-name", Seed("any", "{\"m\\uD800ethod\":\"LOGIN\"}"));
    }

    /// <summary>
    /// The route must be one of Routes, as its index becomes the byte Run decodes; "content" gives
    /// 5.
    /// </summary>
    private static byte[] Seed(string route, string request) => [(byte)Array.IndexOf(Routes, route), .. Encoding.UTF8.GetBytes(request)];

    private static HttpContext Context(ReadOnlySpan<byte> request, bool queryFirst)
    {
        var context = new DefaultHttpContext { RequestServices = s_services.Value };
        context.Request.Method = HttpMethods.Post;
        ReadOnlySpan<byte> body = request;
        if (queryFirst)
        {
            // Only the first line feed splits: "?a=1\nx\ny" gives the query "?a=1" and the body
            // "x\ny". Without one, the whole request is the query and the body is empty.
            int end = request.IndexOf((byte)'\n');
            ReadOnlySpan<byte> query = end < 0 ? request : request[..end];
            body = end < 0 ? [] : request[(end + 1)..];
            string text = Encoding.UTF8.GetString(query);
            // QueryString throws on a non-empty value that lacks the leading question mark, so it
            // is added here; otherwise such mutants would fail in the harness before reaching the
            // handler.
            context.Request.QueryString = new QueryString(text.StartsWith('?') ? text : "?" + text);
        }
        context.Request.Body = new MemoryStream(body.ToArray(), writable: false);
        context.Response.Body = new MemoryStream();
        return context;
    }

    private static IResult Content(WebForms forms, ReadOnlySpan<byte> request)
    {
        string text = Encoding.UTF8.GetString(request);
        // Splits at the first slash, so "1.0.0/a/b" asks for version "1.0.0" and name "a/b";
        // without a slash the whole text is the version and the name is empty.
        int slash = text.IndexOf('/');
        return slash < 0 ? forms.Content(text, "") : forms.Content(text[..slash], text[(slash + 1)..]);
    }
}
