/*
 * Tests over a real connection how the game server ties time and sessions together: attendance,
 * time away, duplicate logins and refused requests. One host serves the whole class through
 * ClockServerFixture, and moving its clock lasts for the tests that follow, so each test uses user
 * ids of its own. LoggedInAsync brings a client past the login messages, after which tests read
 * replies in the order they arrive.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Collections.Concurrent;
using global::LocalServer;
using Protocol;

/// <summary>A server of its own on 127.0.0.171, since these tests move its clock.</summary>
public sealed class ClockServerFixture : IAsyncLifetime
{
    /// <summary>
    /// The server adds lines from its own threads while a test reads them, hence the concurrent
    /// queue.
    /// </summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync() => Host = await LocalServerHost.StartAsync(TestServers.Options(171, log: Log));

    public Task DisposeAsync() => Host.DisposeAsync().AsTask();
}

public class ClockAndLoginTests : IClassFixture<ClockServerFixture>
{
    private readonly ClockServerFixture _fixture;
    private readonly LocalServerHost _host;

    /// <summary>
    /// Runs again for every test, while the fixture and its started host are made once and awaited
    /// before this.
    /// </summary>
    public ClockAndLoginTests(ClockServerFixture fixture)
    {
        _fixture = fixture;
        _host = fixture.Host;
    }

    private async Task<TestGameClient> LoggedInAsync(string userId)
    {
        TestGameClient client = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = userId });
        // Reading up to S_Offline clears the login's messages, so the next receive gets the answer
        // to the test's own request.
        await client.ReceiveUntilAsync<S_Offline>();
        return client;
    }

    [Fact]
    public async Task Moving_the_clock_moves_the_attendance_day_the_time_away_and_the_server_time()
    {
        await using (TestGameClient client = await LoggedInAsync("clock-1"))
        {
            await client.SendAsync(new C_ReceiveAttendanceReward { IsAdReward = false });
            Assert.Equal((ErrCode.Success, 1), await Day(client));
            await client.SendAsync(new C_ReceiveAttendanceReward { IsAdReward = false });
            Assert.Equal(ErrCode.ParamErr, (await Day(client)).Item1);

            // The second claim on the same day was refused; one day later the same request
            // succeeds and gives day 2.
            _host.Clock.Advance(TimeSpan.FromDays(1));
            await client.SendAsync(new C_ReceiveAttendanceReward { IsAdReward = false });
            Assert.Equal((ErrCode.Success, 2), await Day(client));

            await client.SendAsync(new C_ServerTime());
            var time = await client.ReceiveAsync<S_ServerTime>();
            // Compares with the real time and expects one day's lead. Another test that advanced
            // the shared clock could push this out of range.
            Assert.InRange((time.ServerTime.ToDateTime() - DateTime.UtcNow).TotalHours, 23.9, 24.1);
        }

        // The block above has disposed its client, so these 95 minutes pass with the player away.
        _host.Clock.Advance(TimeSpan.FromMinutes(95));
        await using TestGameClient back = await TestGameClient.ConnectAsync(_host.Game.EndPoint);
        // Logs in by hand because LoggedInAsync would throw away the S_Offline that is examined
        // here.
        await back.SendAsync(new C_Login { UserId = "clock-1" });
        var offline = (await back.ReceiveUntilAsync<S_Offline>()).OfType<S_Offline>().Single();
        Assert.Equal(95, offline.OfflineMinutes);
    }

    [Fact]
    public async Task A_new_login_ends_the_older_session_of_the_id_with_the_duplicate_login_order()
    {
        await using TestGameClient first = await LoggedInAsync("twice");
        await using TestGameClient second = await LoggedInAsync("twice");

        var order = await first.ReceiveAsync<S_Disconnect>();
        Assert.Equal(ErrCode.DuplicateLoginOrigin, order.ErrCode);
        Assert.True(await first.SeesCloseAsync());

        // The newer session has to keep working, so it is asked something after the older one was
        // closed.
        await second.SendAsync(new C_NeedRepeatStage { NeedRepeatStage = true });
        Assert.True((await second.ReceiveAsync<S_NeedRepeatStage>()).NeedRepeatStage);
        Assert.Equal(1, _host.Game.Sessions.Count(s => s.UserId == "twice"));
    }

    [Fact]
    public async Task A_request_no_feature_serves_is_refused_with_its_code_and_logged()
    {
        await using TestGameClient client = await LoggedInAsync("refused-1");
        // Passes are bought through the store; the request for one is never served.
        await client.SendAsync(new C_PassPurchase { PassKey = 3 });
        // The refusal comes in the reply type that belongs to the request, with only the code
        // telling it from a success.
        Assert.Equal(ErrCode.ParamErr, (await client.ReceiveAsync<S_PassPurchase>()).ErrCode);
        Assert.Contains(_fixture.Log, line => line.Contains("CPassPurchase refused", StringComparison.Ordinal));

        // The session goes on.
        await client.SendAsync(new C_ServerTime());
        Assert.IsType<S_ServerTime>(await client.ReceiveAsync());
    }

    /// <summary>
    /// Two names hide an invisible character, U+202E and U+200D, written as escapes so that they
    /// can be seen here. The Korean one consists of single consonants that form no syllable.
    /// </summary>
    [Theory]
    [InlineData("ab\u202Ecd")]
    [InlineData("NoobKing")]
    [InlineData("ㄱㄴㄷ")]
    [InlineData("a\u200Db")]
    public async Task Sign_up_refuses_what_the_client_would_refuse(string nickname)
    {
        // The host is shared by all the cases, so a random suffix gives each one a new player.
        await using TestGameClient client = await LoggedInAsync("nick-" + Guid.NewGuid().ToString("N")[..8]);
        await client.SendAsync(new C_SetupNicknameAndCountry { Nickname = nickname, Country = "1" });
        Assert.Equal(ErrCode.SetupNicknameAndCountryWrongParam, (await client.ReceiveAsync<S_SetupNicknameAndCountry>()).ErrCode);
    }

    private static async Task<(ErrCode, int)> Day(TestGameClient client)
    {
        // Reads the day from refusals as well, so the reply has to carry RewardLoopKey even when
        // the code is an error.
        var reply = await client.ReceiveAsync<S_ReceiveAttendanceReward>();
        return (reply.ErrCode, reply.RewardLoopKey!.Value);
    }
}
