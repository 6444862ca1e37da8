namespace Game.IntegrationTests;

using Engine;
using Game.App;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;
using TestSupport;

/// <summary>
/// A headless client over the shipped data set whose network manager talks to a local server on 127.0.0.N, with
/// every message it handled recorded; the player is stored, as the test sets it up, before the server starts.
/// </summary>
internal sealed class LocalPlayClient : IAsyncDisposable
{
    private readonly HeadlessHost _engine;
    private readonly string _state = TestServers.NewFolder();
    private readonly int _n;
    private readonly string _userId;
    private LocalServerHost? _server;

    /// <summary>The client on 127.0.0.<paramref name="n"/>, put together by <paramref name="composition"/> (the program's unless given).</summary>
    public LocalPlayClient(int n, string userId, GameComposition? composition = null)
    {
        _n = n;
        _userId = userId;
        _engine = new HeadlessHost();
        LoopTables.Install(_engine.Loop, ShippedTables.NewSet());
        (composition ?? GameComposition.Program).Install(_engine.Loop);
        CommonConst.Update();

        Prefs.SetString("ServerType", "Local");
        NetworkManager.LocalHost = "127.0.0." + n;
        Manager = new SceneObject("network").AddComponent<NetworkManager>();
        var packets = new PacketManager(PacketHandler.Register);
        foreach (ushort id in packets.RegisteredIds)
        {
            var original = packets.GetPacketHandler(id);
            packets.SetHandler((MsgId)id, (session, message) =>
            {
                if (Withhold?.Invoke(message) == true)
                {
                    _withheld.Add(() => Handle(original, session, message));
                    return;
                }
                Handle(original, session, message);
            });
        }
        Manager.UseRegistry(packets, new PacketQueue());
        Manager.UUID = userId;
        // After the network manager, so that the systems' requests go through this one.
        DataManager.instance.Init();
    }

    public List<IMessage> Received { get; } = [];

    private readonly List<Action> _withheld = [];

    /// <summary>Messages the client does not see when they come, as if late or lost; <see cref="DeliverWithheld"/> hands them over.</summary>
    public Func<IMessage, bool>? Withhold { get; set; }

    public int WithheldCount => _withheld.Count;

    /// <summary>The withheld messages, handled now in the order they came.</summary>
    public void DeliverWithheld()
    {
        var late = _withheld.ToArray();
        _withheld.Clear();
        foreach (var handle in late) handle();
    }

    private void Handle(Action<Game.Model.Net.ServerCore.PacketSession, IMessage>? original, Game.Model.Net.ServerCore.PacketSession session, IMessage message)
    {
        original?.Invoke(session, message);
        Received.Add(message);
    }

    /// <summary>The engine the client runs in, for tests that drive its screens.</summary>
    public HeadlessHost Host => _engine;

    public NetworkManager Manager { get; }

    public LocalServerHost Server => _server ?? throw new InvalidOperationException("the server is not started");

    /// <summary>
    /// Stores the player (signed up, then as <paramref name="setup"/> leaves it) and starts the server, with its
    /// options as <paramref name="configure"/> leaves them.
    /// </summary>
    public async Task StartAsync(Action<PlayerState> setup, Action<LocalServerOptions>? configure = null)
    {
        using (var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { }))
        {
            store.Open();
            PlayerState player = store.GetOrCreate(_userId, DateTime.UtcNow);
            player.Nickname = _userId;
            player.Country = 4;
            setup(player);
            store.Commit(player);
        }
        LocalServerOptions options = TestServers.Options(_n, _state);
        configure?.Invoke(options);
        _server = await TestServers.StartForClient(options);
    }

    public T Ask<T>(IMessage request)
        where T : class, IMessage
    {
        int seen = Received.OfType<T>().Count();
        Manager.Send(request);
        return PumpUntil<T>(seen);
    }

    /// <summary>Runs frames until the condition holds.</summary>
    public void PumpUntil(Func<bool> condition, string what) =>
        Pump.Until(condition, _engine.RunFrame, what, () => "received " + string.Join(",", Received.Select(m => m.Descriptor.Name)),
            () => Manager.isDisconnected ? "play stopped" : null);

    /// <summary>Runs frames until the login's whole bundle is in: its last push, the time away, handled.</summary>
    public void UntilSignedIn() => PumpUntil(() => Manager.IsLoginComplete && Received.OfType<S_Offline>().Any(), "the login bundle");

    /// <summary>Runs frames until a message of the type arrives past the first <paramref name="skip"/> of them.</summary>
    public T PumpUntil<T>(int skip = 0)
        where T : class, IMessage
    {
        T? found = null;
        PumpUntil(() => (found = Received.OfType<T>().Skip(skip).FirstOrDefault()) is not null, typeof(T).Name);
        return found!;
    }

    public async ValueTask DisposeAsync()
    {
        IApplicationLifetime lifetime = _engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        NetworkManager.ServerType = ServerType.Live;
        TimeManager.instance.timeGap = TimeSpan.Zero;
        _engine.Dispose();
        if (_server is not null)
            await _server.DisposeAsync();
    }
}
