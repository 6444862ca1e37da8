/*
 * Tests the local server's HTTP side: the form API, the purchase check, the content files and the
 * certificate pin. WebServerFixture starts one server and one client that accepts its certificate,
 * and the tests share both, including the server's players and settings. PostAsync and
 * PostTextAsync insist on status 200 and return the answer, parsed or as raw text; tests that
 * expect a refusal post by themselves or through VerifyAsync. A test that changes a server-wide
 * setting must put it back, or the ones after it see the change.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Game.Shared.Enums;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Web;

/// <summary>One server on 127.0.0.150 shared by the web API and content host tests.</summary>
public sealed class WebServerFixture : IAsyncLifetime
{
    public LocalServerHost Host { get; private set; } = null!;

    public HttpClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Host = await LocalServerHost.StartAsync(TestServers.Options(150));
        // The client needs the hash of the certificate the server uses, so it can be made only
        // after the server has started.
        Client = TestServers.PinnedClient(Host.CertificateSha256);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
    }
}

/// <summary>
/// The test framework runs the tests of one class one after another, which is what lets some of
/// them change the shared server's settings for a moment.
/// </summary>
public class WebAndContentTests : IClassFixture<WebServerFixture>
{
    private readonly LocalServerHost _host;
    private readonly HttpClient _client;

    public WebAndContentTests(WebServerFixture fixture)
    {
        _host = fixture.Host;
        _client = fixture.Client;
    }

    private async Task<JsonElement> PostAsync(string path, object body)
    {
        using HttpResponseMessage response = await _client.PostJsonAsync(_host.WebBaseAddress, path, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>(TestJson.Web);
    }

    /// <summary>
    /// Returns the body unparsed, for tests where field order, escaping and absent fields matter;
    /// parsing would hide such differences.
    /// </summary>
    private async Task<string> PostTextAsync(string path, object body)
    {
        using HttpResponseMessage response = await _client.PostJsonAsync(_host.WebBaseAddress, path, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    // The answers' texts to the byte: the client reads them by these names, and a field an answer lacks is left out.
    [Theory]
    [InlineData("/any", "LOGIN", "{\"successful\":\"1\",\"msg\":\"\"}")]
    [InlineData("/any", "NOPE", "{\"successful\":\"0\",\"msg\":\"unknown method\"}")]
    [InlineData("/api/generateVivoxToken/login", "", "{\"token\":\"\"}")]
    [InlineData(WebApi.AdViewPath, "", "{\"viewId\":\"\"}")]
    [InlineData(WebApi.AdViewRewardedPath, "", "{\"successful\":\"0\"}")]
    [InlineData(WebApi.AccountLinkPath, "", "{\"successful\":\"0\",\"reason\":\"unknown-account\",\"account\":null}")]
    public async Task A_forms_answer_is_written_as_the_client_reads_it(string path, string method, string expected)
    {
        // One form carries the fields of all the paths tested here, so the answers also show that
        // fields a path does not use are ignored. The user, the view and the account are ones the
        // server does not know, hence the empty and refusing answers.
        var form = new { method, userId = "nobody-known", channelName = "c", viewId = "v-1", accountId = "acc-none", provider = "p", subject = "s" };

        Assert.Equal(expected, await PostTextAsync(path, form));
    }

    // The answers are written as the web host writes JSON: quotes inside a text as \", markup and non-ASCII as they are.
    [Fact]
    public async Task The_version_list_goes_out_as_a_text_inside_the_answer_with_its_quotes_escaped()
    {
        // Read from the data set itself, so the expected text follows when the data version
        // changes.
        string version = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataSet.DefaultFolder, "version.json"))).RootElement.GetProperty("Data_Version").GetString()!;
        // The list is JSON inside a JSON string, so its quotes arrive with a backslash before
        // them; the C# literal has to escape both characters. The row leaves out its opening brace
        // and platform, which are put before it below.
        string row = "\\\"Client_Version\\\":\\\"1.0.0\\\",\\\"Data_Version\\\":\\\"" + version
            + "\\\",\\\"Status\\\":true,\\\"ignore_update\\\":true}";

        Assert.Equal("{\"successful\":\"1\",\"msg\":\"[{\\\"Platform\\\":\\\"google\\\"," + row + ",{\\\"Platform\\\":\\\"apple\\\"," + row + "]\"}",
            await PostTextAsync("/any", new { method = "FETCH_VL", userId = "", data = "" }));
    }

    [Fact]
    public async Task A_guest_account_answer_names_the_account_with_no_providers()
    {
        string text = await PostTextAsync(WebApi.AccountGuestPath, new { });

        // The id and the name differ from run to run, so they need only be non-empty; the rest is
        // matched to the character, from the first brace to the last.
        Assert.Matches("^\\{\"successful\":\"1\",\"reason\":\"\",\"account\":\\{\"id\":\"[^\"]+\",\"name\":\"[^\"]+\",\"anonymous\":true,\"providers\":\\[\\]\\}\\}$", text);
    }

    [Fact]
    public async Task Version_list_is_a_json_text_with_one_available_row_per_platform_for_this_version()
    {
        JsonElement reply = await PostAsync("/any", new { method = "FETCH_VL", userId = "", data = "some data" });
        Assert.Equal("1", reply.GetProperty("successful").GetString());
        // The answer is parsed twice: first the outer object, then the text in msg, which is a
        // JSON array of its own.
        var rows = JsonSerializer.Deserialize<JsonElement[]>(reply.GetProperty("msg").GetString()!, TestJson.Options)!;
        string version = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataSet.DefaultFolder, "version.json"))).RootElement.GetProperty("Data_Version").GetString()!;
        foreach (string platform in new[] { "google", "apple" })
        {
            JsonElement row = Assert.Single(rows, r => r.GetProperty("Platform").GetString() == platform);
            Assert.Equal("1.0.0", row.GetProperty("Client_Version").GetString());
            Assert.Equal(version, row.GetProperty("Data_Version").GetString());
            Assert.True(row.GetProperty("Status").GetBoolean());
            Assert.True(row.GetProperty("ignore_update").GetBoolean());
        }
    }

    [Fact]
    public async Task Login_events_and_chat_tokens_answer_the_forms_the_client_reads()
    {
        Assert.Equal("1", (await PostAsync("/any", new { method = "LOGIN", userId = "web-1", data = "some data" })).GetProperty("successful").GetString());
        Assert.Equal("0", (await PostAsync("/any", new { method = "NOPE", userId = "web-1", data = "" })).GetProperty("successful").GetString());
        Assert.Empty((await PostAsync("/api/Event", new { })).GetProperty("results").EnumerateArray());
        // Chat tokens go to players the server knows only.
        Assert.Equal("", (await PostAsync("/api/generateVivoxToken/login", new { userId = "nobody-here" })).GetProperty("token").GetString());
        // Creating the player is what makes the same token request answer with a token instead of
        // an empty text.
        _host.Players.GetOrCreate("web-1", DateTime.UtcNow);
        string login = (await PostAsync("/api/generateVivoxToken/login", new { userId = "web-1" })).GetProperty("token").GetString()!;
        string channel = (await PostAsync("/api/generateVivoxToken/channel", new { userId = "web-1", channelName = "world" })).GetProperty("token").GetString()!;
        Assert.NotEqual(login, channel);
        Assert.Equal(72, login.Length);
        // A token is good for the channel it was issued for: the channel token is taken for
        // "world", while the login token of the same player is refused there.
        Assert.True(_host.Web.ChatTokens.Take(channel, "web-1", "world", _host.Clock.UtcNow));
        Assert.False(_host.Web.ChatTokens.Take(login, "web-1", "world", _host.Clock.UtcNow));

        // During maintenance the login that answered "1" above answers "2". The flag belongs to
        // the shared server, so it is reset even when the assertion fails; otherwise later logins
        // would get "2" as well.
        _host.Web.Maintenance = true;
        try
        {
            Assert.Equal("2", (await PostAsync("/any", new { method = "LOGIN", userId = "web-1", data = "some data" })).GetProperty("successful").GetString());
        }
        finally
        {
            _host.Web.Maintenance = false;
        }
    }

    [Fact]
    public async Task Event_notices_carry_a_title_and_body_for_every_display_language()
    {
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        // Replaces the shared server's notices; the finally block empties the list again because
        // another test expects no events.
        _host.Web.Events = [new global::LocalServer.Web.EventNotice(7, "MAINTENANCE", start, start.AddHours(2), start.AddDays(-1), "Down for repairs", "Back at 11:00")];
        try
        {
            JsonElement notice = (await PostAsync("/api/Event", new { })).GetProperty("results").EnumerateArray().Single();
            Assert.Equal((7, "MAINTENANCE"), (notice.GetProperty("EventKey").GetInt32(), notice.GetProperty("EventType").GetString()));
            // Comparing two DateTime values ignores their kind, so the parsed one is brought to
            // UTC first; the result then does not hang on the machine's time zone.
            Assert.Equal(start, notice.GetProperty("Start").GetDateTime().ToUniversalTime());
            // The notice holds one title and one body; the server repeats them under each
            // language's key.
            foreach (string language in new[] { "Korean", "Japanese", "ChineseTraditional", "Vietnamese", "Thai", "Indonesian", "English" })
            {
                Assert.Equal("Down for repairs", notice.GetProperty("Title" + language).GetString());
                Assert.Equal("Back at 11:00", notice.GetProperty("Body" + language).GetString());
            }
        }
        finally
        {
            _host.Web.Events = [];
        }
    }

    [Fact]
    public async Task An_event_notice_is_written_with_its_keys_in_order_and_every_language_pair()
    {
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        // The markup, the ampersand and the accented letters are there to show that the writer
        // leaves them unescaped.
        _host.Web.Events = [new global::LocalServer.Web.EventNotice(7, "MAINTENANCE", start, start.AddHours(2), start.AddDays(-1), "Down <b>", "Back at 11 & \u00e9t\u00e9")];
        try
        {
            // Builds the expected tail in the order it must be written: language by language, the
            // title before the body.
            string pairs = string.Concat(new[] { "Korean", "Japanese", "ChineseTraditional", "Vietnamese", "Thai", "Indonesian", "English" }
                .Select(l => ",\"Title" + l + "\":\"Down <b>\",\"Body" + l + "\":\"Back at 11 & \u00e9t\u00e9\""));
            // Times are written in UTC with seven decimals. The end is the start plus two hours,
            // and one day before 1 March 2026 is 28 February.
            Assert.Equal("{\"results\":[{\"EventKey\":7,\"EventType\":\"MAINTENANCE\",\"Start\":\"2026-03-01T09:00:00.0000000Z\","
                + "\"End\":\"2026-03-01T11:00:00.0000000Z\",\"RegisTime\":\"2026-02-28T09:00:00.0000000Z\",\"ImgUrl\":\"\"" + pairs + "}]}",
                await PostTextAsync("/api/Event", new { }));
        }
        finally
        {
            _host.Web.Events = [];
        }
    }

    /// <summary>
    /// The bodies fail in different ways: text that is not JSON, an array in place of an object, a
    /// broken object, and objects lacking a field the path needs, such as method, userId or
    /// channelName.
    /// </summary>
    [Theory]
    [InlineData("/any", "not json")]
    [InlineData("/any", "[1,2]")]
    [InlineData("/any", "{\"userId\":\"x\"}")]
    [InlineData("/api/Event", "{")]
    [InlineData("/api/generateVivoxToken/login", "{}")]
    [InlineData("/api/generateVivoxToken/channel", "{\"userId\":\"x\"}")]
    public async Task A_body_that_is_not_the_form_gets_400(string path, string body)
    {
        // The text is sent as it stands, since the JSON helpers could not produce a broken body.
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await _client.PostAsync(new Uri(_host.WebBaseAddress, path.TrimStart('/')), content);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// The first and last rows hold bytes that are not valid UTF-8: a lone 0xA9, and 0xFF 0xFE. The
    /// two between are plain ASCII but escape half a surrogate pair, once in a value and once in a
    /// member name, so they parse as JSON yet cannot become text.
    /// </summary>
    public static TheoryData<string, byte[]> FormsWithoutText() => new()
    {
        // Found by fuzzing: the JSON reader lets these through, and reading the text or a member name used to throw (500).
        { "/any", [.. "{\"method\":\"L"u8, 0xA9, .. "GIN\"}"u8] },
        { "/any", "{\"method\":\"\\uD800\"}"u8.ToArray() },
        { "/any", "{\"m\\uD800ethod\":\"LOGIN\"}"u8.ToArray() },
        { "/api/generateVivoxToken/channel", [.. "{\"userId\":\"x\",\"channelName\":\""u8, 0xFF, 0xFE, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(FormsWithoutText))]
    public async Task A_form_text_that_is_not_UTF8_gets_400(string path, byte[] body)
    {
        // Raw bytes are needed because encoding a string would replace the invalid ones. This
        // content type sets no media type by itself, so the header is added by hand.
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using HttpResponseMessage response = await _client.PostAsync(new Uri(_host.WebBaseAddress, path.TrimStart('/')), content);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task Oversized_body_is_refused_and_the_server_keeps_answering()
    {
        using var content = new StringContent("{\"method\":\"" + new string('x', 200_000) + "\"}", Encoding.UTF8, "application/json");
        try
        {
            using HttpResponseMessage refused = await _client.PostAsync(new Uri(_host.WebBaseAddress, "any"), content);
            // Any failing status will do here; what counts is that the body is not accepted.
            Assert.False(refused.IsSuccessStatusCode);
        }
        catch (HttpRequestException e) when (e.InnerException is IOException)
        {
            // The server may refuse and close before the whole body is sent; the client then meets a broken pipe.
        }
        // A normal login on the same client shows that the refusal, or the broken connection, did
        // not stop the server.
        Assert.Equal("1", (await PostAsync("/any", new { method = "LOGIN", userId = "web-2", data = "" })).GetProperty("successful").GetString());
    }

    /// <summary>
    /// Most rows differ in one point from a good request, which is the known buyer, price 990, a
    /// known store, product 11 and a transaction id. They cover the player, the price (negative,
    /// missing, off by one), the receipt's shape, the store, the product, and a transaction id that
    /// is empty or 129 characters long.
    /// </summary>
    public static TheoryData<string, string> RefusedPurchases => new()
    {
        { "?userId=nobody&price=990", Receipt("google", "brindle.product.11", "t-2") },
        { "?userId=buyer&price=-5", Receipt("google", "brindle.product.11", "t-2") },
        { "?userId=buyer", Receipt("google", "brindle.product.11", "t-2") },
        { "?userId=buyer&price=991", Receipt("google", "brindle.product.11", "t-2") },
        { "?userId=buyer&price=990", "" },
        { "?userId=buyer&price=990", "receipt-2" },
        { "?userId=buyer&price=990", "[\"google\"]" },
        { "?userId=buyer&price=990", Receipt("desk", "brindle.product.11", "t-2") },
        { "?userId=buyer&price=990", Receipt("google", "brindle.product.999", "t-2") },
        { "?userId=buyer&price=990", Receipt("google", "brindle.product.11", "") },
        { "?userId=buyer&price=990", Receipt("google", "brindle.product.11", new string('t', 129)) },
        // An item-paid product is no store product.
        { "?userId=buyer&price=0", Receipt("google", "", "t-2") },
    };

    [Theory]
    [MemberData(nameof(RefusedPurchases))]
    public async Task Purchase_check_refuses_with_400_what_is_not_a_receipt_of_a_known_player_at_the_table_price(string query, string receipt)
    {
        _host.Players.GetOrCreate("buyer", DateTime.UtcNow);
        // Besides the status, the test looks at the player below, as a refused request must leave
        // neither a purchase nor diamonds behind.
        Assert.Equal(HttpStatusCode.BadRequest, await VerifyAsync(query, receipt));
        Assert.True(_host.Players.TryGet("buyer", out var buyer));
        Assert.Empty(buyer.Purchases);
        Assert.Equal(0, buyer.ItemCount((int)ECurrency.DIAMOND));
    }

    [Fact]
    public async Task Purchase_check_mails_a_receipts_product_once_and_keeps_only_its_hash()
    {
        _host.Players.GetOrCreate("buyer", DateTime.UtcNow);
        // The product id is partly in capitals and still has to find product 11, so the lookup
        // must not depend on case.
        string receipt = Receipt("google", "BRINDLE.product.11", "receipt-1");
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync("?userId=buyer&price=990", receipt));
        // Sent again, in another spelling of the same purchase: verified, not granted again.
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync("?userId=buyer&price=990", " " + receipt + " "));
        // The limit-1 starter pack: a second transaction is refused as an HTTP error, so the store keeps it pending.
        Assert.Equal(HttpStatusCode.OK, await VerifyAsync("?userId=buyer&price=990", Receipt("apple", "brindle.product.3", "s-1")));
        // Product 3 was bought just before under transaction s-1. The new id s-2 makes this a
        // second purchase and not a repeat, so it gets 409, where a repeated receipt gets 200.
        Assert.Equal(HttpStatusCode.Conflict, await VerifyAsync("?userId=buyer&price=990", Receipt("apple", "brindle.product.3", "s-2")));

        Assert.True(_host.Players.TryGet("buyer", out var buyer));
        // Four requests were sent for these two products after the first, repeat and refusal
        // included, yet two purchases stand, in the order they were made.
        Assert.Equal([11, 3], buyer.Purchases.Select(p => p.ProductKey));
        Assert.Equal(990, buyer.Purchases[0].Price);
        // Each purchase waits in the mailbox, named by its product, until the player takes it.
        Assert.Equal([(11, (int)EMail.PURCHASE), (3, (int)EMail.PURCHASE)], buyer.Mails.Select(m => (m.ProductKey, m.Kind)));
        Assert.Equal("PRODUCT_NAME_11", buyer.Mails[0].Header);
        Assert.Equal(0, buyer.ItemCount((int)ECurrency.DIAMOND));
        // The balance is still 0 while the two mails together hold 400 diamonds, so the goods
        // arrive by mail and are not also credited directly.
        Assert.Equal(100 + 300, buyer.Mails.SelectMany(m => m.Items).Where(i => i.Id == (int)ECurrency.DIAMOND).Sum(i => i.Cnt));
        Assert.Equal(50_000, buyer.Mails.SelectMany(m => m.Items).Where(i => i.Id == (int)ECurrency.GOLD).Sum(i => i.Cnt));
        // The wildcard also takes in files beside the database whose names begin the same way,
        // since the text could have been written to one of those.
        foreach (string file in Directory.GetFiles(_host.StateFolder, LocalServerHost.DatabaseFileName + "*"))
        {
            // The server is still running and may hold these files open, so the read has to allow
            // others to write and delete; a stricter share mode could fail to open them.
            using var read = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            read.CopyTo(copy);
            // The id is plain ASCII, so it would stay readable in the decoded text even between
            // bytes that are not valid UTF-8.
            Assert.DoesNotContain("receipt-1", Encoding.UTF8.GetString(copy.ToArray()), StringComparison.Ordinal);
        }
    }

    private static string Receipt(string store, string productId, string transactionId) =>
        JsonSerializer.Serialize(new { store, productId, transactionId }, TestJson.Options);

    /// <summary>
    /// Hands back the bare status without asserting on it, because callers expect 200, 400 or 409.
    /// The query is appended as given, which lets a row leave out a parameter.
    /// </summary>
    private async Task<HttpStatusCode> VerifyAsync(string query, string receipt)
    {
        using var content = new StringContent(receipt, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await _client.PostAsync(new Uri(_host.WebBaseAddress, "api/verify-purchase" + query), content);
        return response.StatusCode;
    }

    [Fact]
    public async Task Content_folder_holds_exactly_what_the_table_tool_builds()
    {
        string built = TestServers.NewFolder();
        // Runs the table tool in this process on the same source tables; 0 is its exit code for
        // success, and without it the comparison below would mean nothing.
        Assert.Equal(0, TableTool.Program.Main(["build", Path.Combine(DataSet.DefaultFolder, "tables"), built]));
        Uri folder = new(_host.ContentBaseAddress, "dev/" + _host.Data.Version + "/");
        string[] files = Directory.GetFiles(built).Select(Path.GetFileName).ToArray()!;
        // Both lists are sorted because a folder listing has no promised order. Comparing them
        // whole catches a missing file as well as an extra one.
        Assert.Equal(files.Order(), _host.Data.FileNames.Order());
        foreach (string file in files)
        {
            byte[] served = await _client.GetByteArrayAsync(new Uri(folder, file));
            // Compares the bytes over HTTP with the tool's output and names the file, so a failure
            // says which one differs.
            Assert.True(File.ReadAllBytes(Path.Combine(built, file)).AsSpan().SequenceEqual(served), file + " differs from the tool's build");
        }
        string list = await _client.GetStringAsync(new Uri(folder, "allFiles.txt"));
        Assert.DoesNotContain("  ", list);
        // Taking the last character also fails on an empty list, so the file must have content and
        // must not end in a space or a line break.
        Assert.False(char.IsWhiteSpace(list[^1]));
    }

    /// <summary>
    /// The rows try another version, another branch, an unknown table, a path climbing out of the
    /// folder, and a certificate file. The slashes are sent as %2F so that the client's Uri does
    /// not fold the dots away before the request leaves; {v} stands for the running data version.
    /// </summary>
    [Theory]
    [InlineData("dev/0.0.1/allFiles.txt")]
    [InlineData("live/{v}/allFiles.txt")]
    [InlineData("dev/{v}/TableNope.bytes")]
    [InlineData("dev/{v}/..%2F..%2Fplayers.json")]
    [InlineData("dev/{v}/certificate.sha256")]
    public async Task Content_outside_the_built_files_is_not_found(string path)
    {
        using HttpResponseMessage response = await _client.GetAsync(new Uri(_host.ContentBaseAddress, path.Replace("{v}", _host.Data.Version)));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Certificate_is_pinned_in_the_pin_file_and_a_default_client_does_not_trust_it()
    {
        Assert.Equal(_host.CertificatePin, File.ReadAllText(_host.PinFile));
        // The pin is the certificate's SHA-256 hash in upper-case hex, the form ToHexString gives,
        // and the pin file holds the same text with nothing around it.
        Assert.Equal(Convert.ToHexString(_host.CertificateSha256), _host.CertificatePin);
        using var plain = new HttpClient { Timeout = TestGameClient.Patience };
        // The certificate check fails while the connection is being set up, so the caller gets an
        // exception and not a status code.
        await Assert.ThrowsAsync<HttpRequestException>(() => plain.PostAsync(new Uri(_host.WebBaseAddress, "any"), new StringContent("{}")));
        // A pin of the right size, 32 bytes for SHA-256, is not enough: the client must compare
        // its value with the server's certificate and refuse.
        using var wrongPin = TestServers.PinnedClient(new byte[32]);
        await Assert.ThrowsAsync<HttpRequestException>(() => wrongPin.PostAsync(new Uri(_host.WebBaseAddress, "any"), new StringContent("{}")));
    }
}
