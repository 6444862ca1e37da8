/*
 * Exercises the account forms of the local server's web API by calling their handlers directly,
 * with no HTTP listener. Each test builds a player store, wraps it in web forms, posts JSON
 * through a hand-made HTTP context and checks both the answer and the accounts left in the store.
 * One test reopens a database file twice to see what was kept, while the others use a store with
 * no file path. Refusals come in two shapes: a malformed form gives a bare bad request, and a rule
 * that says no gives a normal answer with successful "0" and a reason.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Text;
using System.Text.Json;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

/// <summary>The web API's account service: guests, outside accounts, links and unlinks, kept in the player database.</summary>
public sealed class AccountServiceTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so treat it as read-only.
    /// </summary>
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = TestServers.NewFolder();

    /// <summary>
    /// Runs after each test. The stores on a file in this folder are in using blocks, so they are
    /// closed before the delete; an open database file could make it fail on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The clock and web state are new on each call, so after a reopening only the player store can
    /// carry accounts over.
    /// </summary>
    private static WebForms Forms(PlayerStore players) =>
        new(new LocalServerOptions { Log = _ => { } }, s_data, players, new ServerClock(), new WebState());

    private static async Task<IResult> Post(Func<HttpContext, Task<IResult>> form, string body)
    {
        // The context has no remote address, so tests that care about the calling peer must build
        // their own.
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(body));
        return await form(context);
    }

    // The answer as the client reads it: successful, reason and the account's id and providers.
    private static async Task<(string Ok, string Reason, string? Id, string[] Providers)> Answer(Func<HttpContext, Task<IResult>> form, object body)
    {
        // A bare BadRequest carries no value and fails this assertion, so use this helper only for
        // forms expected to be answered. The value is serialized and parsed again so that the test
        // sees JSON property names rather than the server's types.
        object? value = Assert.IsAssignableFrom<IValueHttpResult>(await Post(form, JsonSerializer.Serialize(body, TestJson.Options))).Value;
        using JsonDocument answer = JsonDocument.Parse(JsonSerializer.Serialize(value, TestJson.Options));
        // GetProperty throws when a name is missing, so even a refusal must carry an account
        // property. When that is not an object, the id comes back null and the providers empty.
        JsonElement root = answer.RootElement, account = root.GetProperty("account");
        return (root.GetProperty("successful").GetString()!, root.GetProperty("reason").GetString()!,
            account.ValueKind == JsonValueKind.Object ? account.GetProperty("id").GetString() : null,
            account.ValueKind == JsonValueKind.Object ? [.. account.GetProperty("providers").EnumerateArray().Select(p => p.GetString()!)] : []);
    }

    [Fact]
    public async Task Guests_outside_accounts_links_and_unlinks_follow_the_rules_and_outlast_a_restart()
    {
        // The same path is opened three times below; each using block closes the store before the
        // next one opens it.
        string file = Path.Combine(_folder, "players.db");
        string guest, google;
        using (var players = new PlayerStore(file, _ => { }))
        {
            players.Open();
            var forms = Forms(players);
            guest = (await Answer(forms.AccountGuest, new { })).Id!;
            Assert.StartsWith("local-", guest);
            // This second guest is not kept in a variable, but it counts towards the total checked
            // after reopening.
            Assert.NotEqual(guest, (await Answer(forms.AccountGuest, new { })).Id);

            // One outside account is one account, however often it signs in.
            var first = await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "a@x" });
            google = first.Id!;
            Assert.Equal(["google.com"], first.Providers);
            Assert.Equal(google, (await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "a@x" })).Id);

            // The subject a@x already belongs to the account made by signing in, so the guest
            // cannot take it; b@x is still free and links.
            Assert.Equal(("0", "held-by-another"), Short(await Answer(forms.AccountLink, new { accountId = guest, provider = "google.com", subject = "a@x" })));
            var linked = await Answer(forms.AccountLink, new { accountId = guest, provider = "google.com", subject = "b@x" });
            Assert.Equal(("1", guest), (linked.Ok, linked.Id));
            Assert.Equal(["google.com"], linked.Providers);
            // Relinking the same provider replaces the old subject, which is then free for a new account.
            Assert.Equal("1", (await Answer(forms.AccountLink, new { accountId = guest, provider = "google.com", subject = "c@x" })).Ok);
            // Signing in with the released b@x creates the fourth account, after two guests and
            // the one for a@x.
            Assert.NotEqual(guest, (await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "b@x" })).Id);

            // This account was created by an outside sign-in and has just that one link, so
            // removing it is refused.
            Assert.Equal(("0", "only-sign-in"), Short(await Answer(forms.AccountUnlink, new { accountId = google, provider = "google.com" })));
            Assert.Equal(("0", "not-linked"), Short(await Answer(forms.AccountUnlink, new { accountId = google, provider = "apple.com" })));
            Assert.Equal(("0", "unknown-account"), Short(await Answer(forms.AccountUnlink, new { accountId = "local-nobody", provider = "google.com" })));
            Assert.Equal(("0", "unknown-account"), Short(await Answer(forms.AccountLink, new { accountId = "local-nobody", provider = "google.com", subject = "z@x" })));
        }

        using (var players = new PlayerStore(file, _ => { }))
        {
            players.Open();
            var forms = Forms(players);
            // Two guests, a@x and b@x make four; the refused links and unlinks added none.
            Assert.Equal(4, players.Accounts.Count);
            // Finding the guest through c@x shows that the replaced link was stored, not just
            // answered.
            Assert.Equal(guest, (await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "c@x" })).Id);
            Assert.Equal(google, (await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "a@x" })).Id);
            // A guest may drop its outside account; it still has itself to come back as.
            var unlinked = await Answer(forms.AccountUnlink, new { accountId = guest, provider = "google.com" });
            Assert.Equal(("1", guest), (unlinked.Ok, unlinked.Id));
            Assert.Empty(unlinked.Providers);
        }
        // A third opening checks that the unlink itself reached the file: the guest has no links,
        // and c@x now leads to a different account.
        using (var players = new PlayerStore(file, _ => { }))
        {
            players.Open();
            Assert.Empty(players.Accounts.Find(guest)!.Links);
            Assert.NotEqual(guest, (await Answer(Forms(players).AccountSignIn, new { provider = "google.com", subject = "c@x" })).Id);
        }
    }

    /// <summary>
    /// Drops the id and providers, so a refusal is compared by its flag and reason alone.
    /// </summary>
    private static (string, string) Short((string Ok, string Reason, string? Id, string[] Providers) answer) => (answer.Ok, answer.Reason);

    /// <summary>
    /// The rows cover text that is not JSON, a body that is not an object, and fields that are
    /// missing, empty or of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("guest", "not json")]
    [InlineData("guest", "[]")]
    [InlineData("sign-in", "{\"provider\":\"google.com\"}")]
    [InlineData("sign-in", "{\"provider\":\"google.com\",\"subject\":\"\"}")]
    [InlineData("sign-in", "{\"provider\":\"google.com\",\"subject\":7}")]
    [InlineData("link", "{\"provider\":\"google.com\",\"subject\":\"a@x\"}")]
    [InlineData("link", "{\"accountId\":\"x\",\"provider\":\"google.com\"}")]
    [InlineData("unlink", "{\"accountId\":\"x\"}")]
    [InlineData("unlink", "{\"provider\":\"google.com\"}")]
    public async Task A_form_without_its_fields_is_a_bad_request_and_changes_nothing(string endpoint, string body)
    {
        var players = new PlayerStore(null, _ => { });
        var forms = Forms(players);
        // The last arm takes every other name, so a mistyped endpoint in a row would silently test
        // the unlink form.
        Func<HttpContext, Task<IResult>> form = endpoint switch
        {
            "guest" => forms.AccountGuest,
            "sign-in" => forms.AccountSignIn,
            "link" => forms.AccountLink,
            _ => forms.AccountUnlink,
        };
        // IsType demands the exact type, so a bad request carrying a value would fail here.
        Assert.IsType<BadRequest>(await Post(form, body));
        // One character over the limit is enough to be refused; this runs again for each row.
        Assert.IsType<BadRequest>(await Post(forms.AccountSignIn, JsonSerializer.Serialize(new { provider = "google.com", subject = new string('s', WebForms.MaxAccountTextLength + 1) }, TestJson.Options)));
        Assert.Equal(0, players.Accounts.Count);
    }

    [Fact]
    public async Task No_account_is_made_past_the_cap()
    {
        // With room for one player, the guest fills the store, and a sign-in that would need a new
        // account is answered "full".
        var players = new PlayerStore(null, _ => { }, maxPlayers: 1);
        var forms = Forms(players);
        Assert.Equal("1", (await Answer(forms.AccountGuest, new { })).Ok);
        Assert.Equal(("0", "full"), Short(await Answer(forms.AccountSignIn, new { provider = "google.com", subject = "a@x" })));
        Assert.Equal(1, players.Accounts.Count);
    }

    [Fact]
    public async Task One_peer_makes_no_more_guests_an_hour_than_the_new_players_it_may_make()
    {
        var players = new PlayerStore(null, _ => { });
        var forms = new WebForms(new LocalServerOptions { Log = _ => { }, NewPlayersPerPeerPerHour = 2 }, s_data, players, new ServerClock(), new WebState());
        // Posts with a chosen peer address, which the limit is counted by, and returns the raw
        // JSON for the checks below.
        async Task<string> Guest(string peer)
        {
            var context = new DefaultHttpContext();
            context.Request.Method = HttpMethods.Post;
            context.Request.Body = new MemoryStream("{}"u8.ToArray());
            context.Connection.RemoteIpAddress = System.Net.IPAddress.Parse(peer);
            object? value = Assert.IsAssignableFrom<IValueHttpResult>(await forms.AccountGuest(context)).Value;
            return JsonSerializer.Serialize(value, TestJson.Options);
        }

        Assert.Contains("\"successful\":\"1\"", await Guest("127.0.0.1"));
        Assert.Contains("\"successful\":\"1\"", await Guest("127.0.0.1"));
        // The third guest from the same address exceeds the limit of two, while another address
        // still has its own allowance. That leaves 2 + 1 = 3 accounts.
        Assert.Contains("\"reason\":\"full\"", await Guest("127.0.0.1"));
        Assert.Contains("\"successful\":\"1\"", await Guest("127.0.0.2"));
        Assert.Equal(3, players.Accounts.Count);
    }
}
