namespace Game.IntegrationTests;

using System.Net;
using Engine;
using Engine.UI;
using Game.App.Chat;
using Game.App.Chat.Local;
using Game.Model.Battle.World;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Menu;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;

/// <summary>
/// The main screen over a client logged in to a local server of its own, the fight running on the main stage and
/// every menu open as it is far into the game; the screens are driven by taps. The server knows the player, with
/// the first PvP chapter open and tickets in hand, and a rival who is ranked, matched and chats.
/// </summary>
internal sealed class PvpScreensBed : IAsyncDisposable
{
    public const string UserId = "screens-player";
    public const string Nickname = "screener";
    public const string RivalId = "screens-rival";
    public const string RivalName = "screenrival";
    public const int PvpChapter = 5;

    /// <summary>A day of the first season, whose class is the new player's boxer.</summary>
    public static readonly DateTime Start = new(2026, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _state = TestServers.NewFolder();
    private readonly IPAddress _address;

    public PvpScreensBed(IPAddress address)
    {
        _address = address;
        PlayTestSetup.LoadTables();
        Engine = new HeadlessHost(1 / 60.0);
        Ui = new UiDriver(Engine);
        Manager = PlayTestSetup.Connect(address.ToString(), UserId, Received);
    }

    public HeadlessHost Engine { get; }
    public UiDriver Ui { get; }
    public NetworkManager Manager { get; }
    public List<IMessage> Received { get; } = [];
    public LocalServerHost? Server { get; private set; }
    public MainCanvas Main { get; private set; } = null!;

    public async Task StartAsync()
    {
        var now = Start;
        using (var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { }))
        {
            store.Open();
            PlayTestSetup.SeedPlayer(store, UserId, Nickname, now, PvpChapter, player => player.Items[4] = 10);
            PlayTestSetup.SeedPlayer(store, RivalId, RivalName, now, PvpChapter, player => player.BestLevels[PvpChapter] = 4);
        }
        var options = TestServers.Options(_address, _state);
        options.Clock.Set(Start);
        Server = await TestServers.StartForClient(options);
    }

    /// <summary>
    /// The client logged in, then the main scene as the program builds it, its main stage fighting (after
    /// <paramref name="beforeBattle"/>, say a move to another chapter, which the first round then tells the server);
    /// run on the test's own thread.
    /// </summary>
    public void Enter(Action? beforeBattle = null)
    {
        TimeManager.instance.SetServerTime(Start);
        Global.SettingOption();
        CommonConst.Update();
        LocalizeManagerSetUp();
        _ = UIManager.instance;

        Manager.TryConn();
        PumpUntil(() => Manager.IsLoginComplete && Received.OfType<Protocol.S_Offline>().Any(), "login");
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        var fighter = DataManager.instance.Characters.main;
        fighter.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 5_000_000));
        fighter.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 200_000));
        TimeManager.instance.SetTimeScele(1f);
        beforeBattle?.Invoke();
        GameController.instance.random = new Random(7);
        ChatManager.instance.Init();
        Main = PlayTestSetup.EnterMainScene(PumpUntil);
        PumpUntil(() => GameController.instance.CurrentGame.content == EContent.MAIN && GameController.instance.state == EGameState.PLAY, "the main stage's fight");
    }

    private static void LocalizeManagerSetUp()
    {
        var texts = global::Game.Model.Core.Localize.LocalizeManager.instance;
        texts.Strings = Tables.String;
        texts.Init();
    }


    /// <summary>Logs the client in to the server's chat hub, tokens from the server's token book, and waits for the first channel.</summary>
    public void LogInToChat()
    {
        var links = ChatLinks.Current;
        links.ChatPort = Server!.Chat!.EndPoint.Port;
        links.PostLoginToken = user => Task.FromResult(Server!.Web.ChatTokens.Issue(user, null, Server!.Clock.UtcNow) ?? string.Empty);
        links.PostChannelToken = (user, channel) => Task.FromResult(Server!.Web.ChatTokens.Issue(user, channel, Server!.Clock.UtcNow) ?? string.Empty);
        ChatManager.instance.ChatLogin();
        PumpUntil(() => ChatManager.instance.currentChannelIdx.Value == 0 && Server!.Chat!.CountOf(ChannelName(0)) == 1, "the first chat channel");
    }

    public static string ChannelName(int index) => Global.chatChannel.GetAllChannels()[index].channelName ?? string.Empty;

    /// <summary>The rival's own chat client, logged in and joined to channel 0.</summary>
    public async Task<IChatChannelSession> RivalInChat()
    {
        var client = new LocalChatClient(() => _address.ToString(), () => Server!.Chat!.EndPoint.Port) { RequestTimeout = TimeSpan.FromSeconds(10) };
        await client.InitializeServicesAsync(new ChatCredentials("", "idlefighters", "chat.local", ""));
        var login = client.GetLoginSession(new ChatAccountId("idlefighters", RivalId, "chat.local", RivalName, null, "local"));
        await login.LoginAsync(Server!.Web.ChatTokens.Issue(RivalId, null, Server!.Clock.UtcNow)!, true);
        var channel = login.GetChannelSession(new ChatChannelId("idlefighters", ChannelName(0), "chat.local", ChatChannelType.NonPositional));
        await channel.ConnectAsync(false, true, true, Server!.Web.ChatTokens.Issue(RivalId, ChannelName(0), Server!.Clock.UtcNow)!);
        return channel;
    }

    /// <summary>
    /// Closes the error popups of refused monster rewards: the main stage's waves go on in a PvP chapter and the
    /// local server refuses their kills there. Any other refusal stays on screen for the test to see.
    /// </summary>
    public void DismissRefusedKills()
    {
        var refused = Received.Where(m => m.Descriptor.FindFieldByName("errCode") is { } f && f.Accessor.GetValue(m) is Protocol.ErrCode e
            && e != Protocol.ErrCode.Success).Select(m => m.Descriptor.Name).Distinct().ToList();
        if (refused.Any(n => n != nameof(Protocol.S_MainStageMonReward))) return;
        while (UIManager.instance.GetOpenPopup<global::Game.UI.Framework.Popups.UIPopupError>() is { } error && error.SceneObject.ActiveSelf)
            UIManager.instance.HidePopup(error.SceneObject);
    }

    /// <summary>What is open and what came last, for a failed check.</summary>
    public string Describe() =>
        "popups " + string.Join(",", UIManager.instance.OpenPopups.Where(p => p.SceneObject.ActiveSelf).Select(p => p.GetType().Name))
        + "; error " + (UIManager.instance.GetOpenPopup<global::Game.UI.Framework.Popups.UIPopupError>()?.txtMsg?.text ?? "none")
        + "; refused " + string.Join(",", Received.Where(m => m.Descriptor.FindFieldByName("errCode") is { } f && f.Accessor.GetValue(m) is Protocol.ErrCode e && e != Protocol.ErrCode.Success).Select(m => m.Descriptor.Name))
        + "; received " + string.Join(",", Received.TakeLast(12).Select(m => m.Descriptor.Name));

    public int Count<T>() where T : IMessage => Received.OfType<T>().Count();

    public T Last<T>() where T : IMessage => Received.OfType<T>().Last();

    /// <summary>Runs frames until <paramref name="done"/>, with a moment now and then for the server's replies.</summary>
    public void PumpUntil(Func<bool> done, string what) =>
        Pump.Until(done, Engine.RunFrame, what, () => "received " + string.Join(",", Received.TakeLast(30).Select(m => m.Descriptor.Name))
                + "; mode " + GameController.instance.CurrentGame.content + "; errors: "
                + string.Join(" | ", Engine.Log.Of(LogLevel.Error).TakeLast(3).Select(e => e.Message)),
            () => Manager.isDisconnected ? "play stopped" : null, Patience, stepsPerRest: 10);

    /// <summary>Taps a control and lets a few frames run.</summary>
    public void Tap(Component? control)
    {
        Assert.NotNull(control);
        Assert.True(control.SceneObject.ActiveInHierarchy, control.SceneObject.Name + " is not on show");
        Ui.Tap(control.SceneObject);
    }

    public T Popup<T>() where T : global::Game.UI.Framework.Views.UIPopup
    {
        var popup = UIManager.instance.GetOpenPopup<T>();
        Assert.True(popup is not null && popup.SceneObject.ActiveSelf, typeof(T).Name + " is not open");
        return popup;
    }

    public bool IsOpen<T>() where T : global::Game.UI.Framework.Views.UIPopup => UIManager.instance.GetOpenPopup<T>() is { } p && p.SceneObject.ActiveSelf;

    /// <summary>Waits for the fight under way to end and the main stage to play again.</summary>
    public void BackOnMainStage(string what) =>
        PumpUntil(() => GameController.instance.CurrentGame == GameController.instance.mainGame && GameController.instance.state == EGameState.PLAY, what);

    public async ValueTask DisposeAsync()
    {
        try
        {
            IApplicationLifetime lifetime = Engine.Loop.Platform.Lifetime;
            if (!lifetime.QuitRequested) lifetime.Quit();
            NetworkManager.ServerType = ServerType.Live;
            TimeManager.instance.timeGap = TimeSpan.Zero;
            StageSystem.ResetContainers();
            Engine.Dispose();
        }
        finally
        {
            // The address is the next test's: the server goes whatever happened above.
            if (Server is not null) await Server.DisposeAsync();
        }
    }
}
