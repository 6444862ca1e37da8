namespace LocalServer;

using System.Net;

/// <summary>Where the local server listens, what it serves and how long it waits.</summary>
public sealed class LocalServerOptions
{
    public const int DefaultGamePort = 7777;
    public const int DefaultWebPort = 5001;
    public const int DefaultChatPort = 7780;

    /// <summary>A loopback address; tests bind port 0 on it and read the ports bound.</summary>
    public IPAddress Address { get; set; } = IPAddress.Loopback;

    /// <summary>The game server's TCP port; 0 lets the system choose (the host reports the one bound).</summary>
    public int GamePort { get; set; } = DefaultGamePort;

    /// <summary>The HTTPS port of the web API and the content host; 0 lets the system choose.</summary>
    public int WebPort { get; set; } = DefaultWebPort;

    /// <summary>The chat hub's TCP port; 0 lets the system choose, a negative one leaves the hub off.</summary>
    public int ChatPort { get; set; } = DefaultChatPort;

    /// <summary>Participants a chat channel holds at most.</summary>
    public int MaxChatParticipants { get; set; } = 150;

    /// <summary>The data set: version.json and tables/TableX.json.</summary>
    public string DataFolder { get; set; } = Data.DataSet.DefaultFolder;

    /// <summary>Where the player database and the certificate pin are kept; null = the per-user folder for the address.</summary>
    public string? StateFolder { get; set; }

    /// <summary>False keeps players in memory only (nothing is read or written).</summary>
    public bool SavePlayers { get; set; } = true;

    /// <summary>The client version the version list accepts.</summary>
    public string ClientVersion { get; set; } = "1.0.0";

    /// <summary>False for scripted tests: requests are recorded and nothing answers them unless the test does.</summary>
    public bool AnswerRequests { get; set; } = true;

    /// <summary>Keeps every received frame per session for the tests.</summary>
    public bool RecordFrames { get; set; }

    /// <summary>Longest a connected client may send nothing (the client's rank update comes every 20 s).</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>Longest a frame may take to arrive once its first byte has.</summary>
    public TimeSpan FrameTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Longest one send to a client may take; a client that does not read is closed.</summary>
    public TimeSpan SendTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The steady clock of the connection deadlines and the request shares above (tests move one of their own).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Connected clients beyond which a new connection is closed at once (the game port and the chat hub each).</summary>
    public int MaxConnections { get; set; } = 4096;

    /// <summary>
    /// Connections one peer address may hold at once, on the game port and on the chat hub each; one more is
    /// closed at once, so one client cannot take the places of the others.
    /// </summary>
    public int ConnectionsPerPeer { get; set; } = DefaultConnectionsPerPeer;

    public const int DefaultConnectionsPerPeer = 32;

    /// <summary>
    /// Longest a new connection may take to log in, on the game port and on the chat hub; one that has not is
    /// closed (the idle time-out is for players).
    /// </summary>
    public TimeSpan LoginTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>New players one connection may make; a login of one more new user id on it is refused.</summary>
    public int NewPlayersPerSession { get; set; } = 3;

    /// <summary>New players, and new sign-in accounts, one peer address may make in an hour (all of them at once at most).</summary>
    public int NewPlayersPerPeerPerHour { get; set; } = 1_000;

    /// <summary>Lines (and channel joins) one chat user may send a minute, as many at once; more are refused with an error.</summary>
    public int ChatLinesPerMinute { get; set; } = DefaultChatLinesPerMinute;

    public const int DefaultChatLinesPerMinute = 20;

    /// <summary>Requests one session is answered per second (as many at once); a faster client waits for its share.</summary>
    public int RequestsPerSecond { get; set; } = 200;

    /// <summary>Lines per minute about ended sessions and refused connections; the rest are counted, not written.</summary>
    public int LogLinesPerMinute { get; set; } = DefaultLogLinesPerMinute;

    public const int DefaultLogLinesPerMinute = 60;

    /// <summary>Frames waiting for one client beyond which it is closed.</summary>
    public int SendQueueLimit { get; set; } = 4096;

    /// <summary>Players the store takes; a login of a new user id beyond them is refused.</summary>
    public int MaxPlayers { get; set; } = Players.PlayerStore.DefaultMaxPlayers;

    /// <summary>Receipts kept per player; a purchase beyond them is refused.</summary>
    public int MaxPurchasesPerPlayer { get; set; } = Players.PlayerStore.DefaultMaxPurchases;

    /// <summary>How often the server clock is looked at for the end of a daily, weekly or monthly cycle.</summary>
    public TimeSpan CycleCheckInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Development: the developer cheat requests are answered (each applied one is logged).</summary>
    public bool Development { get; set; }

    /// <summary>
    /// The secret the ad service stand-in signs its reward callbacks with and the web API checks them by; the
    /// client never sees it. A new one each start unless set.
    /// </summary>
    public byte[] AdCallbackSecret { get; set; } = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);

    /// <summary>How long the ad service stand-in's video must play before it reports the reward.</summary>
    public TimeSpan AdLeastViewTime { get; set; } = TimeSpan.FromSeconds(5);

    public const double DefaultFightPacing = 0.8;

    /// <summary>
    /// The share of a fight's least length, worked out from the stage rows, that a result must take before it is
    /// believed (the rest is left for a faster machine and the network); 0 turns the pacing off.
    /// </summary>
    public double FightPacing { get; set; } = DefaultFightPacing;

    /// <summary>
    /// The shortest fight against a boss or a fighter alone (a competition round whose spawner brings no waves, a
    /// PvP fight), before the pacing's share is taken of it: the fighters close in and trade their first blows.
    /// </summary>
    public TimeSpan LeastFight { get; set; } = TimeSpan.FromSeconds(Rules.RoundPacing.DefaultLeastFightSeconds);

    /// <summary>The time every rule reads; tests and the development switch move it.</summary>
    public Rules.ServerClock Clock { get; set; } = new();

    /// <summary>Where the server's own lines go.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine("[local server] " + line);

    /// <summary>The per-user state folder for an address, used when <see cref="StateFolder"/> is null.</summary>
    public static string DefaultStateFolder(IPAddress address) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "IdleFighters", "LocalServer", address.ToString().Replace(':', '_'));
}
