/*
 * Runs the client's network layer and web downloads against a local server, without a window. The
 * constructor builds the headless engine and a NetworkManager whose packet handlers are wrapped to
 * record each message in _received; InitializeAsync then starts the server, and only after that
 * does a test connect. The tests never block on a reply: PumpUntil and Wait run engine frames
 * until a message is recorded or a task ends, and the assertions read what was recorded.
 */
namespace Game.IntegrationTests;

using Engine;
using Game.App;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using global::LocalServer;
using Google.Protobuf;
using Protocol;

/// <summary>The client's own network layer against the local server on 127.0.0.154; the test thread is the main thread.</summary>
public sealed class ClientFlowTests : IAsyncLifetime
{
    private const string UserId = "desk-player";

    private readonly List<IMessage> _received = [];
    private readonly HeadlessHost _engine;
    private readonly NetworkManager _manager;
    /// <summary>
    /// Null until InitializeAsync, which xUnit runs after the constructor and before the test, so
    /// the constructor must not use it.
    /// </summary>
    private LocalServerHost _server = null!;

    // The engine loop is made current here, on the test's own flow; an async set-up would not hand it on.
    public ClientFlowTests()
    {
        _engine = new HeadlessHost();
        GameComposition.Program.Install(_engine.Loop);
        Prefs.SetString("ServerType", "Local");
        // Has to agree with the 154 given to TestServers.Options and with the host given to
        // GameWebApi.
        NetworkManager.LocalHost = "127.0.0.154";
        _manager = new SceneObject("network").AddComponent<NetworkManager>();
        var packets = new PacketManager(PacketHandler.Register);
        foreach (ushort id in packets.RegisteredIds)
        {
            // Fetched before SetHandler replaces it; looked up inside the lambda it would be the
            // wrapper itself, which would then call itself without end.
            var original = packets.GetPacketHandler(id);
            packets.SetHandler((MsgId)id, (session, message) =>
            {
                // Recorded first, so the message is in the list even if its own handler throws.
                _received.Add(message);
                original?.Invoke(session, message);
            });
        }
        _manager.UseRegistry(packets, new PacketQueue());
        _manager.UUID = UserId;
    }

    public async Task InitializeAsync() => _server = await TestServers.StartForClient(TestServers.Options(154));

    public async Task DisposeAsync()
    {
        IApplicationLifetime lifetime = _engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        // ServerType is static and outlives this test, so it is not left on the local server.
        NetworkManager.ServerType = ServerType.Live;
        _engine.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Messages are not used up by a wait, so skip counts from the start of the test, not from this
    /// call: after two logins, skip 0 returns the first S_Login again and skip 1 the second. It is
    /// applied before match.
    /// </summary>
    private T PumpUntil<T>(Func<T, bool>? match = null, int skip = 0)
        where T : class, IMessage
    {
        T? found = null;
        Pump.Until(() => (found = _received.OfType<T>().Skip(skip).FirstOrDefault(m => match?.Invoke(m) ?? true)) is not null, _engine.RunFrame,
            typeof(T).Name, broken: () => _manager.isDisconnected ? "play stopped" : null);
        return found!;
    }

    private void Wait(Task task)
    {
        Pump.Until(() => task.IsCompleted, _engine.RunFrame, "the task's end");
        // The task has ended, so this does not block; it rethrows a failure as the task's own
        // exception, not wrapped in an AggregateException.
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Client_checks_the_version_downloads_the_tables_logs_in_signs_up_gets_its_state_and_clears_a_stage()
    {
        // The client's version check and table download over the web API, trusting the server's pin only.
        var pin = new Engine.Web.PinnedCertificatePolicy(_server.CertificateSha256);
        var api = new GameWebApi(() => "127.0.0.154", () => pin) { Port = _server.WebPort };
        api.registApiPath();
        string tableVersion = string.Empty;
        var stops = new List<ErrCode>();
        // The check reads and writes tableVersion through its lambdas. The download below copies
        // the value when it is built, so the check must have finished by then.
        var check = new VersionCheck(api, () => _manager.UUID, () => tableVersion, v => tableVersion = v, stops.Add) { AppVersion = "1.0.0" };
        Wait(check.CheckGameVersion());
        Assert.True(check.isCheckVersion && check.isValidVersion && check.isLatestVersion, "version check");
        Assert.Equal(_server.Data.Version, tableVersion);
        Assert.Empty(stops);

        var registry = new TableRegistry();
        // New instances of each table type, so the row counts checked below come from this
        // download and not from tables filled elsewhere.
        foreach (ITable table in Tables.All)
            registry.Add((ITable)Activator.CreateInstance(table.GetType())!);
        TableGapRules.AddTo(registry);
        var download = new global::Game.Model.Net.WebApi.TableDownload(registry)
        {
            ContentBaseAddress = () => _server.ContentBaseAddress.ToString(),
            ServerType = () => ServerType.Local,
            Trust = () => pin,
            DataFolder = TestServers.NewFolder,
            TableVersion = tableVersion,
        };
        Wait(download.fetchFromCdn());
        Assert.True(download.isTableLoadFinish && download.isTableLoadSuccess, "table download");
        Assert.Equal(1, download.tableLoadCount);
        var stages = (TableStageMain)registry.Find("StageMain")!;
        var rewards = (TableReward)registry.Find("Reward")!;
        Assert.All(registry.All, t => Assert.True(t.Count > 0, t.Name + " is empty"));

        // Connect, log in: no nickname yet, so sign up and log in again, as the title flow does.
        _manager.TryConn();
        var first = PumpUntil<S_Login>();
        Assert.True(_manager.IsLoginComplete);
        Assert.False(first.HasNickname);
        PumpUntil<S_Offline>();
        _manager.Send(new C_SetupNicknameAndCountry { Nickname = "desk", Country = "4" });
        Assert.Equal(ErrCode.Success, PumpUntil<S_SetupNicknameAndCountry>().ErrCode);
        _manager.Send(new C_Login { UserId = UserId });
        var second = PumpUntil<S_Login>(skip: 1);
        Assert.Equal((true, "desk", "4"), (second.HasNickname.GetValueOrDefault(), second.Nickname, second.Country));

        var misc = PumpUntil<S_UserMiscellaneous>(skip: 1);
        Assert.False(misc.NeedRepeatStage);
        Assert.Equal(4, PumpUntil<S_AdvancedTrainingInfo>(skip: 1).AtList.Count);
        Assert.Equal(1, PumpUntil<S_MsChapterList>(skip: 1).MsChapterList.Single(c => c.ChapterId == 1).Unlocked);
        PumpUntil<S_Offline>(skip: 1);

        _manager.Send(new C_MsChapterEnter { ChapterId = 1 });
        _manager.Send(new C_MainStageClear { ChapterId = 1, StageId = 1 });
        var clear = PumpUntil<S_MainStageClear>();
        Assert.Equal((1, 1), (clear.ChapterId, clear.StageId));
        // The expected items come from the downloaded tables, not from fixed numbers. ToDictionary
        // throws on a repeated key, so each item must appear once, and one missing or extra item
        // fails the comparison.
        var expected = stages.Get(1)!.RewardClears!.Select(k => rewards.Get(k)!).ToDictionary(r => r.RewardKey, r => (long)r.RewardCount);
        Assert.Equal(expected, clear.ChangedItems.ToDictionary(i => i.Id!.Value, i => i.Cnt!.Value));
        Assert.False(_manager.isDisconnected);
    }

    [Fact]
    public async Task Server_ending_the_session_stops_the_client_play()
    {
        _manager.TryConn();
        PumpUntil<S_Offline>();
        var session = await _server.Game.WaitForSessionAsync(TestGameClient.Patience);
        await session.DisconnectAsync(ErrCode.Ban);
        // The server's call has ended, but the client still needs frames to take in the
        // disconnect.
        Pump.Until(() => _manager.isDisconnected, _engine.RunFrame, "the disconnect");
        // Single also fails if the client was told twice.
        Assert.Equal(ErrCode.Ban, _received.OfType<S_Disconnect>().Single().ErrCode);
    }
}
