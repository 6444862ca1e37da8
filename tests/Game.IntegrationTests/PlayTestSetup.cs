namespace Game.IntegrationTests;

using Engine;
using Game.App;
using Game.App.Intro;
using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Data.Links;
using Game.Model.Data.Stat;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Shell.Main;
using Google.Protobuf;
using Protocol;
using TestSupport;

/// <summary>What the headless play tests set up alike: the shipped data set, and a network manager on 127.0.0.N
/// that records every message it handles before handing it to the game's own handler.</summary>
internal static class PlayTestSetup
{
    /// <summary>
    /// The shipped data set in a table set of the test's own, current on its flow (call it from the test's
    /// constructor, so the test's loop and tasks read it too), and the stage containers emptied.
    /// </summary>
    public static void LoadTables()
    {
        ShippedTables.UseOnFlow();
        Assert.Empty(CommonConst.Update());
        StageSystem.ResetContainers();
    }

    /// <summary>The network manager to the local server on 127.0.0.<paramref name="n"/>, then the data manager's systems.</summary>
    public static NetworkManager Connect(int n, string userId, List<IMessage> received, GameComposition? composition = null) =>
        Connect("127.0.0." + n, userId, received, composition);

    /// <summary>
    /// The game put together in the current loop by <paramref name="composition"/> (the program's unless given), the
    /// network manager to the local server on <paramref name="host"/>, then the data manager's systems.
    /// </summary>
    public static NetworkManager Connect(string host, string userId, List<IMessage> received, GameComposition? composition = null)
    {
        (composition ?? GameComposition.Program).Install(EngineLoop.Current);
        Prefs.SetString("ServerType", "Local");
        NetworkManager.LocalHost = host;
        var manager = new SceneObject("network").AddComponent<NetworkManager>();
        var packets = new PacketManager(PacketHandler.Register);
        foreach (ushort id in packets.RegisteredIds)
        {
            var handler = packets.GetPacketHandler(id);
            packets.SetHandler((MsgId)id, (session, message) =>
            {
                received.Add(message);
                handler?.Invoke(session, message);
            });
        }
        manager.UseRegistry(packets, new PacketQueue());
        manager.UUID = userId;
        DataManager.instance.Init();
        return manager;
    }

    /// <summary>
    /// The main scene as the program builds it (the composition installed by <see cref="Connect(string, string, List{IMessage}, GameComposition?)"/>
    /// registered it), loaded once the test has logged the client in as the title would, with the intro counted as
    /// seen; returns when the scene's start-up has run and the battle plays, the main screen bound. Runs frames
    /// through <paramref name="pumpUntil"/>, the test's own wait.
    /// </summary>
    public static MainCanvas EnterMainScene(Action<Func<bool>, string> pumpUntil)
    {
        Prefs.SetInt(IntroCanvas.IntroKey, 1);
        Scenes.Load(SceneNames.Main);
        pumpUntil(static () => MainManager.HasInstance && MainManager.instance.isInit, "the main scene's start-up");
        return MainCanvas.instance ?? throw new InvalidOperationException("the main scene has no main screen");
    }

    /// <summary>
    /// Ends a play test: the engine loop quits and goes, the server stops unless the test stopped it,
    /// and the stage containers are emptied.
    /// </summary>
    public static async Task TearDownAsync(HeadlessHost engine, global::LocalServer.LocalServerHost? runningServer)
    {
        IApplicationLifetime lifetime = engine.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested)
            lifetime.Quit();
        NetworkManager.ServerType = ServerType.Live;
        StageSystem.ResetContainers();
        engine.Dispose();
        if (runningServer is not null)
            await runningServer.DisposeAsync();
    }

    /// <summary>
    /// Stores a signed-up player (country 2) with the chapters before <paramref name="openUpTo"/> cleared to level
    /// 10, so that chapter stands open, then as <paramref name="change"/> leaves it.
    /// </summary>
    public static void SeedPlayer(global::LocalServer.Players.PlayerStore store, string userId, string nickname, DateTime now, int openUpTo,
        Action<global::LocalServer.Players.PlayerState> change)
    {
        var player = store.GetOrCreate(userId, now);
        Assert.True(store.TryClaimNickname(nickname, userId));
        player.Nickname = nickname;
        player.Country = 2;
        for (int chapter = 1; chapter < openUpTo; chapter++)
            player.BestLevels[chapter] = 10;
        change(player);
        store.Commit(player);
    }

    /// <summary>A stat source a test adds to make a fighter strong enough for its round.</summary>
    public sealed class Boost(EStat stat, long value) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = new(stat, EOperate.PLUS, value);
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }
}
