/*
 * Runs VersionCheck against a peer that plays the web API, and looks at the flags, the stored
 * table version and the stop codes it leaves behind. Check wires a GameWebApi and a VersionCheck
 * together with callbacks into this class's fields, then pumps frames until the check has ended.
 * There are three outcomes: a valid version, an invalid one, and an answer that cannot be used,
 * which stops play.
 */
namespace Game.Tests.WebApi;

using System.Text.Json;
using Engine;
using Game.Model.Net.WebApi;
using global::Protocol;
using Microsoft.AspNetCore.Http;

/// <summary>The version check against a loopback "FETCH_VL" answer: flags, table version and every way play stops.</summary>
public sealed class VersionCheckTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(103);
    /// <summary>
    /// Codes handed to the stop callback; an empty list means play was not stopped.
    /// </summary>
    private readonly List<ErrCode> _stops = [];
    /// <summary>
    /// Backs the getter and setter given to VersionCheck, in place of stored preferences.
    /// </summary>
    private string _tableVersion = string.Empty;

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The defaults describe an available row for the platform under test, so each case names only
    /// what differs from that.
    /// </summary>
    private static string Row(string version, string platform = "google", bool status = true, bool ignore = false, string data = "7.0") =>
        JsonSerializer.Serialize(new { Platform = platform, Client_Version = version, Data_Version = data, Status = status, ignore_update = ignore }, TestJson.Options);

    /// <summary>
    /// The msg field is a string that itself holds JSON, so the list is serialized once by the
    /// caller and again here as text inside the answer.
    /// </summary>
    private VersionCheck Check(string successful, string msg, string running = "1.2.0")
    {
        string answer = JsonSerializer.Serialize(new { successful, msg }, TestJson.Options);
        _peer.Handler = context => context.Response.WriteAsync(answer);
        var api = new GameWebApi(() => _peer.Host, () => _peer.Pin, () => _peer.Port) { Timeout = TimeSpan.FromSeconds(30) };
        api.registApiPath();
        var check = new VersionCheck(api, () => "u-9", () => _tableVersion, v => _tableVersion = v, code => { lock (_stops) _stops.Add(code); })
        {
            AppVersion = running,
            Platform = "google",
        };
        MainThreadPump.Wait(_host, check.CheckGameVersion());
        return check;
    }

    // valid, latest; null = play stops and isCheckVersion stays false
    public static TheoryData<string, string, string, bool?, bool> Lists => new()
    {
        { "all available, this one greatest", "1", "[" + Row("1.0.0") + "," + Row("1.2.0") + "," + Row("1.1.0") + "]", true, true },
        { "1.10.0 is newer than 1.2.0", "1", "[" + Row("1.2.0") + "," + Row("1.10.0") + "]", true, false },
        { "ignore_update on this row", "1", "[" + Row("1.2.0", ignore: true) + "," + Row("1.10.0") + "]", true, true },
        { "a newer row not available", "1", "[" + Row("1.2.0") + "," + Row("1.3.0", status: false) + "]", true, true },
        { "a newer row of the other platform", "1", "[" + Row("1.2.0") + "," + Row("2.0.0", "apple") + "]", true, true },
        { "not in the list", "1", "[" + Row("1.1.0") + "]", false, false },
        { "this row not available", "1", "[" + Row("1.2.0", status: false) + "]", false, false },
        { "only the other platform", "1", "[" + Row("1.2.0", "apple") + "]", false, false },
        { "successful 0", "0", "[" + Row("1.2.0") + "]", null, false },
        { "successful empty", "", "[" + Row("1.2.0") + "]", null, false },
        { "two rows for this version", "1", "[" + Row("1.2.0") + "," + Row("1.2.0", ignore: true) + "]", null, false },
        { "a version that is not numbers", "1", "[" + Row("1.2.0") + "," + Row("1.x.0") + "]", null, false },
        { "differing numbers of parts", "1", "[" + Row("1.2.0") + "," + Row("1.3") + "]", null, false },
        { "msg not a list", "1", "{\"Platform\":\"google\"}", null, false },
        { "msg not JSON", "1", "versions", null, false },
    };

    /// <summary>
    /// In the list 1.2.0 and 1.10.0 the running 1.2.0 is valid but not the latest, as 10 is greater
    /// than 2. Setting ignore_update on its row makes it count as the latest anyway. Newer rows
    /// that are unavailable or for another platform do not count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void The_answer_sets_the_flags_or_stops_play(string what, string successful, string msg, bool? valid, bool latest)
    {
        VersionCheck check = Check(successful, msg);

        // A null verdict means the check itself failed. An invalid version is still a finished
        // check, so isCheckVersion is true there.
        Assert.True(valid is not null == check.isCheckVersion, what);
        // Play is stopped exactly once for an unusable answer, and not at all for a version that
        // is merely invalid.
        Assert.Equal(valid is null ? [ErrCode.None] : [], _stops);
        Assert.Equal(valid ?? false, check.isValidVersion);
        Assert.Equal(latest, check.isLatestVersion);
        // The row's Data_Version is stored only for a valid version; otherwise the table version
        // stays as it was.
        Assert.Equal(valid == true ? "7.0" : string.Empty, _tableVersion);
    }

    [Fact]
    public void The_request_is_fetch_vl_and_a_stored_table_version_wins()
    {
        _tableVersion = "from-prefs";

        // The row offers 9.9, which must not replace the value already stored.
        Check("1", "[" + Row("1.2.0", data: "9.9") + "]");

        Assert.Equal("from-prefs", _tableVersion);
        Assert.Equal("{\"method\":\"FETCH_VL\",\"userId\":\"u-9\",\"data\":\"some data\"}", _peer.Requests.Single().Body);
    }

    [Fact]
    public void A_dead_web_api_stops_play_instead_of_hanging()
    {
        // The answer is held back for 30 seconds against a time-out of 500 milliseconds, so the
        // check has to end by itself.
        _peer.Delays["/any"] = TimeSpan.FromSeconds(30);
        var api = new GameWebApi(() => _peer.Host, () => _peer.Pin, () => _peer.Port) { Timeout = TimeSpan.FromMilliseconds(500) };
        api.registApiPath();
        var check = new VersionCheck(api, () => "", () => _tableVersion, v => _tableVersion = v, code => { lock (_stops) _stops.Add(code); });

        MainThreadPump.Wait(_host, check.CheckGameVersion());

        Assert.Equal([ErrCode.None], _stops);
        Assert.False(check.isCheckVersion);
    }

    /// <summary>
    /// As text 1.10.0 would sort before 1.9.3, but 10 is greater than 9. The last case has parts of
    /// 20 and 21 digits, beyond what a 64-bit integer holds, so parsing them into a long would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("1.0.0 1.2.0 1.1.0", "1.2.0")]
    [InlineData("1.9.3 1.10.0", "1.10.0")]
    [InlineData("2.0 2.0 1.9", "2.0")]
    [InlineData("1.0.99999999999999999999 1.0.100000000000000000000", "1.0.100000000000000000000")]
    public void The_latest_version_compares_part_by_part_as_numbers(string versions, string expected)
    {
        var rows = versions.Split(' ').Select((v, i) => new VersionResult { Client_Version = v, Data_Version = i.ToString() }).ToList();

        VersionResult best = VersionCheck.GetLatestVersion(rows);

        Assert.Equal(expected, best.Client_Version);
        // Of equal versions the first row wins: for "2.0 2.0 1.9" that is the row at index 0.
        // Comparing the reference tells the two apart, which the version text cannot.
        Assert.Same(rows.First(r => r.Client_Version == expected), best);
    }
}
