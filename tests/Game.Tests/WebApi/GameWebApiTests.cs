/*
 * Checks how GameWebApi posts forms, using real HTTPS requests to a peer in the same process. A
 * test sets what the peer answers, starts a post and hands its task to MainThreadPump.Wait, which
 * runs the headless host's frames until the task ends. It then compares the returned form, the
 * requests the peer recorded and the host's log. GameServerHttpPost hands back the passed form
 * when a post fails, while GameServerHttpPostEx throws on an answer it cannot read. Paths have to
 * be registered first, since a form whose type has no path is not sent.
 */
namespace Game.Tests.WebApi;

using Engine;
using Engine.Web;
using Game.Model.Net.WebApi;
using Microsoft.AspNetCore.Http;

/// <summary>Posting forms to a loopback web API: paths, bodies, the reading of each answer and every failure's log line.</summary>
public sealed class GameWebApiTests : IDisposable
{
    /// <summary>
    /// Last number of the peer's loopback address, here 127.0.0.102. The other peers in these tests
    /// use 100 and 103, so the classes do not share an address.
    /// </summary>
    private const int Octet = 102;
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(Octet);
    private readonly GameWebApi _api;

    public GameWebApiTests()
    {
        // Roomy, so a busy machine's slow handshake is not taken for a time-out; the time-out case sets its own.
        _api = new GameWebApi(() => _peer.Host, () => _peer.Pin, () => _peer.Port) { Timeout = TimeSpan.FromSeconds(30) };
        _api.registApiPath();
    }

    /// <summary>
    /// Stopping the peer also cancels a delayed answer still waiting in it, so the 30-second delay
    /// of the time-out case does not hold up the run.
    /// </summary>
    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Replaces the peer's handler, which runs after the request has been recorded and any delay
    /// for its path has passed. With a path given, other paths get 404; with null, the same answer
    /// goes out whatever the path.
    /// </summary>
    private void Answer(int status, string body, string? path = null) => _peer.Handler = async context =>
    {
        if (path is not null && context.Request.Path != path)
        {
            context.Response.StatusCode = 404;
            return;
        }
        context.Response.StatusCode = status;
        await context.Response.WriteAsync(body);
    };

    private string[] Lines(LogLevel level) => _host.Log.Of(level).Select(e => e.Message).ToArray();

    [Fact]
    public void Each_form_goes_to_its_path_as_flat_json()
    {
        Answer(200, "{\"successful\":\"1\",\"msg\":\"hello\",\"extra\":5}");
        var form = new AnyHttpPostSendForm { method = "FETCH_VL", userId = "u-1", data = "some data" };

        AnyHttpPostRetForm reply = MainThreadPump.Wait(_host, _api.GameServerHttpPost(form, new AnyHttpPostRetForm()));

        Assert.Equal(("1", "hello"), (reply.successful, reply.msg));
        HttpsTestPeer.Received got = Assert.Single(_peer.Requests);
        Assert.Equal(("POST", "/any", "application/json"), (got.Method, got.Path, got.ContentType));
        Assert.Equal("{\"method\":\"FETCH_VL\",\"userId\":\"u-1\",\"data\":\"some data\"}", got.Body);

        Answer(200, "{\"token\":\"t\"}");
        var channel = new ChatServiceChannelHttpPostSendForm { userId = "u-1", channelName = "world" };
        Assert.Equal("t", MainThreadPump.Wait(_host, _api.GameServerHttpPost(channel, new ChatServiceChannelHttpPostRetForm())).token);
        // The queue still holds the first post, so the newest entry is the one to compare.
        Assert.Equal(("/api/generateVivoxToken/channel", "{\"userId\":\"u-1\",\"channelName\":\"world\"}"),
            (_peer.Requests.Last().Path, _peer.Requests.Last().Body));
    }

    [Fact]
    public void An_unregistered_form_is_not_sent()
    {
        // VersionResult is an answer row and has no registered path, which makes it a handy
        // unknown form.
        var passed = new AnyHttpPostRetForm();

        AnyHttpPostRetForm reply = MainThreadPump.Wait(_host, _api.GameServerHttpPost(new VersionResult(), passed));

        Assert.Same(passed, reply);
        Assert.Contains("Not in dict", Lines(LogLevel.Info));
        Assert.Empty(_peer.Requests);
    }

    /// <summary>
    /// Columns are the case name, status, body and the start of the expected log line; a null line
    /// means nothing may be logged. Status 0 marks the two cases in which no answer arrives.
    /// </summary>
    public static TheoryData<string, int, string, string?> Answers => new()
    {
        { "unreadable 200", 200, "<html>", "Post req receive type can't parse to json" },
        { "201", 201, "{\"successful\":\"1\"}", " 서버 response state code 에러: 201" },
        { "204", 204, string.Empty, null },
        { "503", 503, "busy", " HTTP Error: HTTP/1.1 503 Service Unavailable" },
        { "time-out", 0, string.Empty, " ConnectionError: Request timeout" },
        { "unreachable", 0, string.Empty, " ConnectionError: " },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_failed_post_yields_the_passed_form_and_logs_why(string what, int status, string body, string? line)
    {
        // The peer holds its answer for 30 seconds while the client below gives up after 800
        // milliseconds, so the time-out comes first.
        if (what == "time-out")
            _peer.Delays["/any"] = TimeSpan.FromSeconds(30);
        else
            Answer(status, body);
        // Bound but not listening: a connection to it is refused while the test runs.
        using var refusing = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        refusing.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(_peer.Host), 0));
        // The unreachable case takes its number from the bound socket through Port instead of a
        // port function. The cases that do get an answer share the roomy _api.
        GameWebApi api = what switch
        {
            "unreachable" => new GameWebApi(() => _peer.Host, () => _peer.Pin) { Port = ((System.Net.IPEndPoint)refusing.LocalEndPoint!).Port, Timeout = TimeSpan.FromSeconds(30) },
            "time-out" => new GameWebApi(() => _peer.Host, () => _peer.Pin, () => _peer.Port) { Timeout = TimeSpan.FromMilliseconds(800) },
            _ => _api,
        };
        // New instances start without paths. For _api this is the second call after the
        // constructor's, so registering twice has to work.
        api.registApiPath();
        var passed = new AnyHttpPostRetForm();

        AnyHttpPostRetForm reply = MainThreadPump.Wait(_host, api.GameServerHttpPost(new AnyHttpPostSendForm(), passed));

        Assert.Same(passed, reply);
        // The 201 body carries successful "1", yet the form stays empty: a body is read into the
        // form only for a 200.
        Assert.Equal(string.Empty, reply.successful);
        // Info and error lines are joined, so these cases do not pin down the level a failure is
        // logged at.
        string[] logged = Lines(LogLevel.Info).Concat(Lines(LogLevel.Error)).Where(l => l != "Not in dict").ToArray();
        if (line is null)
            Assert.Empty(logged);
        else
            Assert.Contains(logged, l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_general_reader_takes_notice_lists_and_fails_on_an_unreadable_answer()
    {
        Answer(200, "{\"results\":[{\"EventKey\":3,\"EventType\":\"MAINTENANCE\",\"Start\":\"2026-12-26T02:00:00Z\"," +
            "\"End\":\"2026-12-26T04:30:00Z\",\"RegisTime\":\"2026-12-25T10:00:00Z\",\"TitleEnglish\":\"Down\",\"BodyEnglish\":\"Soon\"}]}");

        EventPostRetForm reply = MainThreadPump.Wait(_host, _api.GameServerHttpPostEx(new EventPostSendForm(), new EventPostRetForm()));

        EventNotice notice = Assert.Single(reply.results);
        Assert.Equal((3, "MAINTENANCE", "Down", "Soon"), (notice.EventKey, notice.EventType, notice.TitleEnglish, notice.BodyEnglish));
        // Compared in UTC, so the time zone of the machine running the test does not matter.
        Assert.Equal(new DateTime(2026, 12, 26, 4, 30, 0, DateTimeKind.Utc), notice.End.ToUniversalTime());
        // The event form has no fields to send, which still makes an empty JSON object and not an
        // empty body.
        Assert.Equal("{}", _peer.Requests.Single().Body);
        Assert.Equal("/api/Event", _peer.Requests.Single().Path);

        Answer(200, "{\"results\":[]}");
        Assert.Empty(MainThreadPump.Wait(_host, _api.GameServerHttpPostEx(new EventPostSendForm(), new EventPostRetForm())).results);

        // Valid JSON of the wrong shape: results is a string where a list is expected.
        Answer(200, "{\"results\":\"nope\"}");
        Task<EventPostRetForm> broken = _api.GameServerHttpPostEx(new EventPostSendForm(), new EventPostRetForm());
        // Wait takes the result through GetAwaiter, which rethrows the task's own exception and
        // not an AggregateException, so the exact type can be asserted.
        Assert.Throws<InvalidDataException>(() => MainThreadPump.Wait(_host, broken));
    }
}
