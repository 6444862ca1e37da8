namespace Game.Model.Net;

using System.Net;
using System.Net.Sockets;
using System.Reflection;
using System.Text.Json;
using Engine;
using Game.Model.Core.Singleton;
using Game.Model.Core.Time;
using Game.Model.Net.ServerCore;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's one network service: picks the game server by server type, connects and logs in, sends every
/// request, dispatches received messages once per frame, and stops play when the session cannot go on.
/// </summary>
public sealed partial class NetworkManager : SingletonComponent<NetworkManager>, IServerSessionOwner
{
    public const int GamePort = 7777;

    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultLoginTimeout = TimeSpan.FromSeconds(30);

    private const string ServerTypeKey = "ServerType";
    private const string UuidKey = "UUID";

    // The launch settings: set by the launcher before any engine loop exists (every loop's default), or by
    // a test in its own loop.
    private static readonly PerLoop<ServerType> s_serverType = new(ServerType.Live);
    private static readonly PerLoop<string> s_devHost = new(string.Empty);
    private static readonly PerLoop<string> s_liveHost = new(string.Empty);
    private static readonly PerLoop<string> s_localHost = new("127.0.0.1");
    private static readonly PerLoop<int> s_localGamePort = new(GamePort);
    private static readonly PerLoop<int> s_localWebPort = new(NetWorkConstVal.game_post_port);
    private static readonly PerLoop<int> s_localChatPort = new(DefaultChatPort);
    private static readonly PerLoop<Task> s_serverStarting = new(Task.CompletedTask);
    private static readonly PerLoop<string> s_appVersion = new(Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0");

    private readonly object _statsLock = new();
    private readonly Dictionary<string, int> packetCount = new();
    private readonly CancellationTokenSource _quitSource = new();
    private ServerSession _session = null!;
    private PlayStop _stop = null!;
    private PacketManager _packets = null!;
    private PacketQueue _queue = new();
    // Reused by the per-frame dispatch so an idle frame allocates nothing.
    private List<PacketMessage> _batch = [];
    private IRoutineDispatcher _dispatcher = null!;
    private IApplicationLifetime _lifetime = null!;
    private Timer? _loginWatch;
    private volatile bool _loginComplete;
    private string _cachedUuid = string.Empty;
    private int _connectStarted;
    private int? _port;
    private int _quitDone;

    /// <summary>Game server hosts per server type; settings the launcher fills.</summary>
    public static string DevHost { get => s_devHost.Value; set => s_devHost.Value = value; }

    public static string LiveHost { get => s_liveHost.Value; set => s_liveHost.Value = value; }

    public static string LocalHost { get => s_localHost.Value; set => s_localHost.Value = value; }

    /// <summary>The local server's ports: the defaults, or what a server started on ports the system chose reported.</summary>
    public static int LocalGamePort { get => s_localGamePort.Value; set => s_localGamePort.Value = value; }

    public static int LocalWebPort { get => s_localWebPort.Value; set => s_localWebPort.Value = value; }

    /// <summary>The chat port of every server type but a local server started on ports the system chose.</summary>
    public const int DefaultChatPort = 7780;

    public static int LocalChatPort { get => s_localChatPort.Value; set => s_localChatPort.Value = value; }

    /// <summary>
    /// The start of a server of this process (local play), which the window does not wait for: the title's
    /// first request waits until it has ended, started or not. Done when there is none.
    /// </summary>
    public static Task ServerStarting { get => s_serverStarting.Value; set => s_serverStarting.Value = value; }

    /// <summary>The application's version string, as the store and the version list know it.</summary>
    public static string AppVersion { get => s_appVersion.Value; set => s_appVersion.Value = value; }

    /// <summary>Read from the device preference "ServerType" on every call; Live when it is absent or unreadable.</summary>
    public static ServerType ServerType
    {
        get
        {
            if (Prefs.HasKey(ServerTypeKey)
                && Enum.TryParse(Prefs.GetString(ServerTypeKey), out ServerType stored)
                && Enum.IsDefined(stored))
                s_serverType.Value = stored;
            return s_serverType.Value;
        }
        set => s_serverType.Value = value;
    }

    public static string GameVersion => "Ver." + AppVersion + (s_serverType.Value == ServerType.Dev ? " (DEV)" : string.Empty);

    public string UUID
    {
        get
        {
            if (string.IsNullOrEmpty(_cachedUuid) && Prefs.HasKey(UuidKey))
                _cachedUuid = Prefs.GetString(UuidKey);
            return _cachedUuid;
        }
        set => _cachedUuid = value ?? string.Empty;
    }

    public bool isDisconnected => _stop.IsStopped;

    public bool IsLoginComplete
    {
        get => _loginComplete;
        set => _loginComplete = value;
    }

    /// <summary>The one game server session; the ranking thread sends through it directly.</summary>
    public ServerSession Session => _session;

    /// <summary>Cancelled at quit, so background senders end with the application.</summary>
    public CancellationToken QuitToken => _quitSource.Token;

    public object? EndOfFrame => WaitForEndOfFrame.Instance;

    internal IStopPlayPopups Popups { get; set; } = LoggedStopPlayPopups.Instance;

    internal IMaintenanceNotices Notices { get; set; } = NoMaintenanceNotices.Instance;

    internal TimeSpan ConnectTimeout { get; set; } = DefaultConnectTimeout;

    internal TimeSpan LoginTimeout { get; set; } = DefaultLoginTimeout;

    /// <summary>The game server's port; unless set, the current server type's, read when connecting.</summary>
    internal int Port
    {
        get => _port ?? GetCurrentGamePort();
        set => _port = value;
    }

    internal TimeSpan MaintenanceNoticeWait
    {
        get => _stop.NoticeWait;
        set => _stop.NoticeWait = value;
    }

    protected override void Awake()
    {
        base.Awake();
        EngineLoop loop = EngineLoop.Current;
        _dispatcher = new EngineRoutineDispatcher(loop.Dispatcher);
        _lifetime = loop.Platform.Lifetime;
        _lifetime.Quitting += OnQuit;
        // The loop's registry of server messages; a loop the game was not put together in handles none.
        _packets = loop.Services.Get<PacketManager>() ?? new PacketManager(static _ => { });
        _stop = new PlayStop(_dispatcher, () => Popups, () => Notices, () => _lifetime.Quit());
        _session = new ServerSession(this, _dispatcher, _packets, _queue);
        TimeManager.instance.NewServerDay += AskForTheNewDay;
    }

    private void AskForTheNewDay()
    {
        Send(new Protocol.C_ServerTime());
        Send(new Protocol.C_HiddenDayPassed());
    }

    /// <summary>Gives this manager its own registry and queue (tests run several managers side by side).</summary>
    internal void UseRegistry(PacketManager packets, PacketQueue queue)
    {
        _packets = packets;
        _queue = queue;
        _session = new ServerSession(this, _dispatcher, _packets, _queue);
    }

    /// <summary>The game server host for the current server type; empty for a type without one.</summary>
    public static string GetCurrentIP() => ServerType switch
    {
        ServerType.Dev => DevHost,
        ServerType.Live => LiveHost,
        ServerType.Local => LocalHost,
        _ => string.Empty,
    };

    /// <summary>The game server's TCP port for the current server type.</summary>
    public static int GetCurrentGamePort() => ServerType == ServerType.Local ? LocalGamePort : GamePort;

    /// <summary>The web API's HTTPS port on the game server's host for the current server type.</summary>
    public static int GetCurrentWebPort() => ServerType == ServerType.Local ? LocalWebPort : NetWorkConstVal.game_post_port;

    /// <summary>The chat hub's port on the game server's host for the current server type.</summary>
    public static int GetCurrentChatPort() => ServerType == ServerType.Local ? LocalChatPort : DefaultChatPort;

    /// <summary>Starts connecting and returns at once; a failure at any step ends in "SERVER DOWN", a login that never comes in a stop.</summary>
    public void TryConn()
    {
        if (Interlocked.Exchange(ref _connectStarted, 1) == 1)
            return;

        // Before connecting, so no decoded message can reach a handler on a socket thread.
        _session.InstallHandOff();
        // Read the stored id here on the main thread; the login on connect runs on a socket thread.
        _ = UUID;
        string host = GetCurrentIP();
        _loginWatch = new Timer(_ => OnLoginTimeout(), null, LoginTimeout, Timeout.InfiniteTimeSpan);
        _ = ConnectAsync(host);
    }

    public void Send(IMessage message) => _session.Send(message);

    public void StopPlayMode(ErrCode errCode)
    {
        if (Volatile.Read(ref _quitDone) == 0)
            _stop.Stop(errCode);
    }

    public void StopPlayMode(string errorMessage)
    {
        if (Volatile.Read(ref _quitDone) == 0)
            _stop.Stop(errorMessage);
    }

    public void ShowMaintenacePopup() => _stop.ShowMaintenancePopup();

    void IServerSessionOwner.CountSent(MsgId id)
    {
        lock (_statsLock)
            packetCount[id.ToString()] = packetCount.GetValueOrDefault(id.ToString()) + 1;
    }

    /// <summary>Sent frames per message kind so far.</summary>
    public IReadOnlyDictionary<string, int> PacketCounts
    {
        get
        {
            lock (_statsLock)
                return new Dictionary<string, int>(packetCount);
        }
    }

    protected override void Update() => PacketDispatch.Run(_queue, _packets, _session, ref _batch);

    protected override void OnDestroy()
    {
        _lifetime.Quitting -= OnQuit;
        if (TimeManager.HasInstance) TimeManager.instance.NewServerDay -= AskForTheNewDay;
        _loginWatch?.Dispose();
        base.OnDestroy();
    }

    private async Task ConnectAsync(string host)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(host))
                throw new SocketException((int)SocketError.HostNotFound);
            IPAddress[] addresses;
            using (var lookup = new CancellationTokenSource(ConnectTimeout))
                addresses = await Dns.GetHostAddressesAsync(host, lookup.Token).ConfigureAwait(false);
            if (addresses.Length == 0)
                throw new SocketException((int)SocketError.NoData);

            var connector = new Connector(_ => StopPlayMode("SERVER DOWN")) { ConnectTimeout = ConnectTimeout };
            connector.Connect(new IPEndPoint(addresses[0], Port), () => _session, 1);
        }
        catch (Exception e)
        {
            NetLog.Error($"OnConnectCompleted Fail: {e.Message}");
            StopPlayMode("SERVER DOWN");
        }
    }

    private void OnLoginTimeout()
    {
        if (IsLoginComplete || isDisconnected)
            return;
        NetLog.Error($"No login reply within {LoginTimeout.TotalSeconds:0.#} s");
        StopPlayMode(ErrCode.None);
        _session.Disconnect();
    }

    // The quit step: end the session and background senders, then the send statistics.
    private void OnQuit()
    {
        if (Interlocked.Exchange(ref _quitDone, 1) == 1)
            return;
        _quitSource.Cancel();
        _loginWatch?.Dispose();
        _session.Disconnect();
        string counts = JsonSerializer.Serialize(PacketCounts, NetJsonContext.Default.IReadOnlyDictionaryStringInt32);
        NetLog.Info("패킷 통계:\n" + counts + "in " + Time.RealtimeSinceStartup.ToString(System.Globalization.CultureInfo.InvariantCulture) + "seconds");
    }
}
