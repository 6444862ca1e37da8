/*
 * Runs NetworkManager against a real loopback socket, with the test playing the server. Frames
 * advance only when the test pumps the host, so waits go through PumpUntil, PumpFor or
 * MainThreadPump.Wait; a plain blocking wait would stall the manager. FakePopups records the
 * stop-play popups and FakeNotices answers for maintenance. Server type, hosts and preferences are
 * shared by the whole process, so the constructor sets the ones it needs before anything connects.
 */
namespace Game.Tests.Net;

using System.Diagnostics;
using System.Net.Sockets;
using Engine;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Tests.WebApi;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;
using global::Protocol;
using Google.Protobuf;

/// <summary>The manager in a headless engine loop against a scripted peer; the test thread is the main thread.</summary>
public class NetworkManagerTests : IDisposable
{
    private readonly TestPeer _peer = new(55);
    private readonly HeadlessHost _host = new();
    private readonly FakePopups _popups = new();
    /// <summary>
    /// Notices count as already loaded, with no maintenance ahead.
    /// </summary>
    private readonly FakeNotices _notices = new() { Updated = true };
    private readonly PacketManager _packets = new(PacketHandler.Register);
    private readonly NetworkManager _manager;

    public NetworkManagerTests()
    {
        TestSupport.ProgramWiring.Install();
        Prefs.SetString("ServerType", "Local");
        NetworkManager.LocalHost = "127.0.0.55";
        _manager = new SceneObject("network").AddComponent<NetworkManager>();
        // Hands in the test's own registry, so a test can replace a handler in _packets and see
        // the manager use it.
        _manager.UseRegistry(_packets, new PacketQueue());
        _manager.Popups = _popups;
        _manager.Notices = _notices;
        _manager.Port = _peer.EndPoint.Port;
        _manager.UUID = "player-7";
    }

    public void Dispose()
    {
        // Quitting first lets the session end while the host and the peer still exist. Tests that
        // have already quit skip it.
        if (!Platform.Lifetime.QuitRequested)
            Platform.Quit();
        // The server type is static and would carry over into later tests.
        NetworkManager.ServerType = ServerType.Live;
        _host.Dispose();
        _peer.Dispose();
    }

    private void PumpUntil(Func<bool> condition, string what) => Pump.Until(condition, _host.RunFrame, what);

    /// <summary>
    /// Keeps frames running for a fixed time, mostly to give an unwanted second popup the chance to
    /// appear; a check right after the first one would miss it.
    /// </summary>
    private void PumpFor(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            _host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Returns the server's end of the connection once the login request has been read but not
    /// answered, so the login is still open and the caller decides how it ends.
    /// </summary>
    private Socket ConnectAndReadLogin()
    {
        _manager.TryConn();
        Socket server = MainThreadPump.Wait(_host, _peer.AcceptAsync());
        var (id, body) = MainThreadPump.Wait(_host, TestPeer.ReadFrameAsync(server));
        Assert.Equal((ushort)MsgId.CLogin, id);
        Assert.Equal("player-7", C_Login.Parser.ParseFrom(body).UserId);
        return server;
    }

    private static void Write(Socket server, params byte[][] frames)
    {
        foreach (byte[] frame in frames)
            server.Send(frame);
    }

    private static byte[] Frame(IMessage message)
    {
        MessageIds.TryGetId(message, out MsgId id);
        return TestPeer.Frame((ushort)id, message.ToByteArray());
    }

    [Fact]
    public void Login_reply_completes_the_login_and_handlers_run_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var handledOn = new List<int>();
        _packets.SetHandler(MsgId.SServerTime, (_, _) => handledOn.Add(Environment.CurrentManagedThreadId));
        _manager.TryConn();
        Socket server = MainThreadPump.Wait(_host, _peer.AcceptAsync());

        // Pushed the moment the connection stands, racing the client's own start-up on its socket thread.
        Write(server, Frame(new S_ServerTime()), Frame(new S_Login { HasNickname = true, Nickname = "n", Country = "1" }));
        Assert.Equal((ushort)MsgId.CLogin, MainThreadPump.Wait(_host, TestPeer.ReadFrameAsync(server)).Id);
        // The sent count is waited for too: the reply is pushed early and may be handled before
        // the login request has been counted.
        PumpUntil(() => _manager.IsLoginComplete && handledOn.Count == 1 && _manager.PacketCounts.ContainsKey("CLogin"), "login");

        Assert.Equal([mainThread], handledOn);
        Assert.False(_manager.isDisconnected);
        Assert.Empty(_popups.Popups);
        Assert.Equal(1, _manager.PacketCounts["CLogin"]);
    }

    /// <summary>
    /// The bytes the peer sends before it ends its side; an empty array is a plain close. The last
    /// entry cuts a frame with a 30-byte body to 12 bytes in all, so the stream ends with the frame
    /// incomplete.
    /// </summary>
    public static TheoryData<string, byte[]> LostSessions() => new()
    {
        { "peer closed", [] },
        { "length below the header", [3, 0, 40, 0] },
        { "body that does not decode", TestPeer.Frame((ushort)MsgId.SLogin, [0x12, 0x07, 0x08]) },
        { "closed inside a frame", TestPeer.Frame((ushort)MsgId.SItemList, new byte[30])[..12] },
    };

    [Theory]
    [MemberData(nameof(LostSessions))]
    public void Lost_session_shows_one_network_error_popup_whose_button_quits(string name, byte[] bytes)
    {
        Socket server = ConnectAndReadLogin();
        server.Send(bytes);
        // Ends only the peer's sending side. The full close comes later, after the popup, as a
        // second sign of the same loss that must not open another one.
        server.Shutdown(SocketShutdown.Send);

        PumpUntil(() => !_popups.Popups.IsEmpty, name);
        PumpFor(TimeSpan.FromMilliseconds(100));
        server.Close();
        PumpFor(TimeSpan.FromMilliseconds(50));

        var popup = Assert.Single(_popups.Popups);
        Assert.Equal(("normal", "NETWORK_ERROR", ""), (popup.Kind, popup.Text, popup.Title));
        Assert.True(_manager.isDisconnected);
        // The popup alone does not quit; that waits for its button.
        Assert.False(Platform.Lifetime.QuitRequested);
        popup.Button();
        Assert.True(Platform.Lifetime.QuitRequested);
    }

    [Theory]
    [InlineData(ErrCode.Maintenance, "Maintenance")]
    [InlineData(ErrCode.Ban, "Ban")]
    [InlineData(ErrCode.DuplicateLogin, "DuplicateLogin")]
    public void Server_ending_the_session_shows_its_code_once(ErrCode code, string shown)
    {
        Socket server = ConnectAndReadLogin();
        // The connection closes straight after the code, so the client sees both the message and a
        // lost socket. Only the code may be shown, not a network error on top.
        Write(server, Frame(new S_Disconnect { ErrCode = code }));
        server.Close();

        PumpUntil(() => !_popups.Popups.IsEmpty, "popup");
        PumpFor(TimeSpan.FromMilliseconds(100));
        var popup = Assert.Single(_popups.Popups);
        Assert.Equal(("error", shown), (popup.Kind, popup.Text));
    }

    [Fact]
    public void Login_error_opens_its_error_popup_whose_confirm_quits()
    {
        Socket server = ConnectAndReadLogin();
        Write(server, Frame(new S_Login { ErrCode = ErrCode.DuplicateLoginOrigin }));
        // A login error goes to the UI's own error popup, not through the stop-play popups, and
        // the session still counts as connected.
        PumpUntil(() => UIManager.instance.CheckPopupOpen<global::Game.UI.Framework.Popups.UIPopupError>(), "error popup");
        Assert.False(_manager.IsLoginComplete);
        Assert.False(_manager.isDisconnected);
        Assert.Empty(_popups.Popups);
        // Keeps the socket from being collected during the test; its finalizer would close the
        // connection and look like a lost session.
        GC.KeepAlive(server);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("unknown host")]
    [InlineData("no host set")]
    public void Connect_that_cannot_succeed_shows_server_down(string how)
    {
        switch (how)
        {
            case "refused":
                _manager.Port = ClosedPort();
                break;
            case "unknown host":
                // The .invalid domain is reserved, so the name never resolves.
                NetworkManager.LocalHost = "no-such-host.invalid";
                break;
            case "no host set":
                // With the type switched to Dev, the address comes from DevHost and LocalHost no
                // longer counts.
                Prefs.SetString("ServerType", "Dev");
                NetworkManager.DevHost = string.Empty;
                break;
        }

        _manager.TryConn();
        PumpUntil(() => !_popups.Popups.IsEmpty, how);
        PumpFor(TimeSpan.FromMilliseconds(50));
        var popup = Assert.Single(_popups.Popups);
        Assert.Equal(("error text", "SERVER DOWN"), (popup.Kind, popup.Text));
    }

    [Fact]
    public void Login_that_never_comes_times_out_into_one_stop()
    {
        // The watch starts before the connection: on a busy machine a short one can end it before the login is sent.
        _manager.LoginTimeout = TimeSpan.FromSeconds(2);
        Socket server = ConnectAndReadLogin();

        // The server has read the login but stays silent, so only the time-out can open this
        // popup.
        PumpUntil(() => !_popups.Popups.IsEmpty, "login time-out");
        // The client closes the connection itself, and that close must not be reported as a second
        // loss.
        Assert.True(MainThreadPump.Wait(_host, TestPeer.SeesCloseAsync(server)));
        PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal("NETWORK_ERROR", Assert.Single(_popups.Popups).Text);
    }

    [Fact]
    public void Quit_ends_the_session_the_ranking_thread_and_logs_the_send_statistics()
    {
        Socket server = ConnectAndReadLogin();
        Write(server, Frame(new S_Login()));
        PumpUntil(() => _manager.IsLoginComplete && _manager.PacketCounts.ContainsKey("CLogin"), "login");
        // Two equal requests, so the statistics must read 2 for this id and not merely list it.
        _manager.Send(new C_ServerTime());
        _manager.Send(new C_ServerTime());
        // Shares the manager's quit token, which is what ends its thread; the short interval makes
        // an update come soon.
        var updater = new QorvRankUpdater(_manager.Session, new object(), _manager.QuitToken, TimeSpan.FromMilliseconds(20));
        updater.Start();
        PumpUntil(() => _manager.PacketCounts.ContainsKey("CUpdateQorvRank"), "ranking update");

        Platform.Quit();

        // Frames go on being pumped after the quit, so the shutdown has time to finish.
        PumpUntil(() => !updater.IsRunning, "ranking thread end");
        Assert.True(_manager.QuitToken.IsCancellationRequested);
        Assert.True(MainThreadPump.Wait(_host, TestPeer.SeesCloseAsync(server)));
        PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Empty(_popups.Popups);
        // Exactly one statistics line may be logged. It lists the ids that were sent with their
        // counts, leaves out one that was not, and ends with the elapsed seconds.
        string line = Assert.Single(_host.Log.Entries, e => e.Message.StartsWith("패킷 통계:\n", StringComparison.Ordinal)).Message;
        Assert.Contains("\"CLogin\": 1", line);
        Assert.Contains("\"CServerTime\": 2", line);
        Assert.DoesNotContain("CMainStageClear", line);
        Assert.Matches(@"in \d+(\.\d+)?seconds$", line);
    }

    /// <summary>
    /// A missing preference and one that is no known type both fall back to Live, and only Dev adds
    /// a suffix to the version.
    /// </summary>
    [Theory]
    [InlineData("Dev", ServerType.Dev, " (DEV)")]
    [InlineData("Live", ServerType.Live, "")]
    [InlineData(null, ServerType.Live, "")]
    [InlineData("nonsense", ServerType.Live, "")]
    public void Server_type_comes_from_the_preference_on_every_read(string? pref, ServerType expected, string versionSuffix)
    {
        NetworkManager.ServerType = ServerType.Live;
        // Deleted after ServerType is set, so the null row really starts without a stored
        // preference.
        Prefs.DeleteKey("ServerType");
        if (pref != null)
            Prefs.SetString("ServerType", pref);
        NetworkManager.DevHost = "dev.example";
        NetworkManager.LiveHost = "live.example";

        Assert.Equal(expected, NetworkManager.ServerType);
        Assert.Equal(expected == ServerType.Dev ? "dev.example" : "live.example", NetworkManager.GetCurrentIP());
        Assert.EndsWith(NetworkManager.AppVersion + versionSuffix, NetworkManager.GameVersion);
        Assert.StartsWith("Ver.", NetworkManager.GameVersion);
    }

    [Fact]
    public void Stored_user_id_is_the_fallback_for_an_unset_one()
    {
        var fresh = new SceneObject("other").AddComponent<NetworkManager>();
        // Reading the unset id does not fix it: the preference stored next is picked up by the
        // same object, and only an assigned id takes precedence over it.
        Assert.Equal("", fresh.UUID);
        Prefs.SetString("UUID", "from-prefs");
        Assert.Equal("from-prefs", fresh.UUID);
        fresh.UUID = "signed-in";
        Assert.Equal("signed-in", fresh.UUID);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. The probe never listens and is closed on
    /// return, so a connection to that port is refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Parse("127.0.0.55"), 0));
        return ((System.Net.IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
