namespace Game.IntegrationTests;

using System.Collections.Concurrent;
using System.Net;
using Engine;
using Engine.UI;
using Game.App.Ads;
using Game.App.Purchase;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Menu;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Views;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Small;
using global::LocalServer;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The main screen of a signed-in player against a local server on 127.0.1.14 (the 270th loopback address, the first
/// of 270 to 279 counted on from 127.0.0.0): the desktop store stand-in with its pending file in a fresh folder, the
/// desktop ad stand-in with short videos, every menu open; the player is stored, as the test sets it up, before the
/// server starts.
/// </summary>
internal sealed class ShopPlayBed : IAsyncDisposable
{
    public const string Host = "127.0.1.14";
    public const string UserId = "shopper-screens";

    private readonly string _state = TestServers.NewFolder();
    private readonly ConcurrentQueue<string> _log = new();
    private LocalServerHost? _server;

    /// <summary>Made on the test's own flow, so that the engine loop stays current there.</summary>
    public ShopPlayBed()
    {
        PlayTestSetup.LoadTables();
        Engine = new HeadlessHost(1 / 60.0);
        Driver = new UiDriver(Engine);
    }

    public HeadlessHost Engine { get; }

    public UiDriver Driver { get; }

    public NetworkManager Manager { get; private set; } = null!;

    public MainCanvas Main { get; private set; } = null!;

    public LocalStore Store { get; private set; } = null!;

    public List<IMessage> Received { get; } = [];

    public LocalServerHost Server => _server!;

    /// <summary>Stores the player as <paramref name="setup"/> leaves it, then starts the server.</summary>
    public async Task StartServerAsync(Action<PlayerState> setup)
    {
        using (var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { }))
        {
            store.Open();
            PlayerState player = store.GetOrCreate(UserId, DateTime.UtcNow);
            player.Nickname = "Shopper";
            player.Country = 2;
            setup(player);
            store.Commit(player);
        }
        LocalServerOptions options = TestServers.Options(IPAddress.Parse(Host), _state);
        options.Log = _log.Enqueue;
        options.AdLeastViewTime = TimeSpan.Zero;
        _server = await LocalServerHost.StartAsync(options);
        TestServers.LaunchSettingsFor(_server, TestServers.NewFolder()).Apply();
        WebTrust.LocalPin = new Engine.Web.PinnedCertificatePolicy(_server.CertificateSha256);
    }

    /// <summary>Signs the client in and shows the main scene as the program builds it.</summary>
    public void StartClient()
    {
        LocalizeManager.instance.Init();
        Manager = PlayTestSetup.Connect(Host, UserId, Received);
        TimeManager.instance.SetTimeScele(1f);

        Store = new LocalStore(TestServers.NewFolder());
        PurchaseLinks.Current.Store = Store;
        PurchaseLinks.Current.IsSignedIn = static () => true;
        PurchaseManager.instance.Init();
        AdLinks.Current.Local.VideoSeconds = 0.5f;
        AdLinks.Current.Local.SkipAfterSeconds = 0.2f;
        AdvertisementManager.instance.Init();

        Manager.TryConn();
        PumpUntil(() => Received.OfType<S_Offline>().Any() && Manager.IsLoginComplete, "the login");
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        Main = PlayTestSetup.EnterMainScene(PumpUntil);
        Engine.RunFrames(2);
    }

    /// <summary>
    /// Stops the main screen's fight, whose kills pay gold too, so that the gold a test checks is the shop's alone;
    /// the replies to the kills made so far come in first. Game time stands still with it.
    /// </summary>
    public void StopTheFight()
    {
        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, true);
        PumpUntil(() => Count<S_MainStageMonReward>() == Kills, "the replies to the kills so far");
        KillsBefore = Kills;
    }

    /// <summary>The kill rewards asked for; none more once the fight stands still.</summary>
    public int Kills => Manager.PacketCounts.GetValueOrDefault(nameof(MsgId.CMainStageMonReward));

    /// <summary>The kill rewards asked for when the fight was stopped.</summary>
    public int KillsBefore { get; private set; }

    /// <summary>Runs frames until the condition holds; the server's replies come in between.</summary>
    public void PumpUntil(Func<bool> done, string what) =>
        Pump.Until(done, Engine.RunFrame, what, () => "server log: " + string.Join(" | ", _log.TakeLast(5)), () => Manager.isDisconnected ? "play stopped" : null);

    public int Count<T>() where T : IMessage => Received.OfType<T>().Count();

    /// <summary>Taps the main menu's page, then its sub-page, as a player does.</summary>
    public T Open<T>(EMenu menu) where T : UITab
    {
        var strip = (UIMenuGroup)Main.tabGroup!.menuGroup!;
        var index = (int)menu / 10 - 1;
        var page = (UITabWithTabGroup)Main.tabGroup.views[index];
        if (!page.SceneObject.ActiveInHierarchy) Driver.Tap(strip.menus[index].toggle!.SceneObject);
        var inner = (UIMenuGroup)page.tabGroup!.menuGroup!;
        Driver.Tap(inner.menus[(int)menu % 10 - 1].toggle!.SceneObject);
        var tab = (T)page.tabGroup.views[(int)menu % 10 - 1];
        Assert.True(tab.SceneObject.ActiveInHierarchy, menu + " did not open");
        return tab;
    }

    /// <summary>Scrolls the list holding <paramref name="button"/> so that it is in view, then taps it.</summary>
    public void Tap(Component button) => Driver.Reveal(button.SceneObject).Tap(button.SceneObject);

    /// <summary>
    /// Collects a store purchase as a player does: the mailbox from the top bar, its claim-all button once the
    /// list has come, then the mailbox's close button.
    /// </summary>
    public void TakeMail()
    {
        int taken = Count<S_MailReceive>();
        Driver.Tap(Main.btnMail!.SceneObject);
        var mail = Popup<global::Game.UI.Screens.Mail.UIPopupMail>();
        PumpUntil(() => DataManager.instance.Mail.isUpdated.Value && DataManager.instance.Mail.activeMails.Count > 0, "the mailbox's list");
        Tap(mail.btnReceiveAll!);
        PumpUntil(() => Count<S_MailReceive>() > taken, "the mails taken");
        Driver.Tap(mail.btnCloses[0].SceneObject);
    }

    /// <summary>The open popup of the type, waited for.</summary>
    public T Popup<T>() where T : UIPopup
    {
        PumpUntil(() => UIManager.instance.GetOpenPopup<T>() is { } p && p.SceneObject.ActiveInHierarchy, "a " + typeof(T).Name);
        return UIManager.instance.GetOpenPopup<T>()!;
    }

    /// <summary>The player as the server keeps it now.</summary>
    public T Stored<T>(Func<PlayerState, T> read)
    {
        Assert.True(Server.Players.TryGet(UserId, out PlayerState player));
        lock (player) return read(player);
    }

    public long Items(int key) => (long)DataManager.instance.Inventory.GetItemCount(key);

    public async ValueTask DisposeAsync()
    {
        try
        {
            IApplicationLifetime lifetime = Engine.Loop.Platform.Lifetime;
            if (!lifetime.QuitRequested) lifetime.Quit();
            if (TimeManager.HasInstance) TimeManager.instance.timeGap = TimeSpan.Zero;
            Engine.Dispose();
        }
        finally
        {
            NetworkManager.ServerType = ServerType.Live;
            if (_server is not null) await _server.DisposeAsync();
        }
    }
}
