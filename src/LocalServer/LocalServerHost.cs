namespace LocalServer;

using System.Net;
using System.Security.Cryptography.X509Certificates;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;
using LocalServer.Rules;
using LocalServer.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

/// <summary>
/// The whole local server in one object: data set, players, the TCP game server, and the HTTPS web API and
/// content host with the server's own certificate. Start with <see cref="StartAsync"/>, end with DisposeAsync
/// (which closes the player database).
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    public const string PinFileName = "certificate.sha256";
    public const string DatabaseFileName = "players.db";

    /// <summary>The state folder's subfolder of table files kept between starts.</summary>
    public const string BuiltTablesFolderName = "tables";

    private readonly LocalServerOptions _options;
    private readonly X509Certificate2 _certificate;
    private readonly StateFolderLock _folderLock;
    private WebApplication? _web;
    private int _disposed;

    private LocalServerHost(LocalServerOptions options, DataSet data, PlayerStore players, X509Certificate2 certificate, string stateFolder, StateFolderLock folderLock)
    {
        _options = options;
        Web = new WebState();
        _folderLock = folderLock;
        Data = data;
        Players = players;
        _certificate = certificate;
        StateFolder = stateFolder;
        WebPort = options.WebPort;
        CertificateSha256 = LocalCertificate.Pin(certificate);
        CertificatePin = Convert.ToHexString(CertificateSha256);
        PinFile = Path.Combine(stateFolder, PinFileName);
        Clock = options.Clock;
        Rules = options.AnswerRequests ? new GameRules(data, players, Clock, options.Log, Web.AdViews, options.Development, options.LogLinesPerMinute) : null;
        if (Rules is not null)
        {
            Rules.Services.FightPacing = options.FightPacing;
            Rules.Services.LeastFight = options.LeastFight;
            Rules.Services.NewPlayersPerSession = options.NewPlayersPerSession;
            Rules.Services.NewPlayerBudgets = RuleServices.NewPlayersPerHour(options.NewPlayersPerPeerPerHour);
        }
        Game = new GameServer(new IPEndPoint(options.Address, options.GamePort), options, Rules);
        Chat = options.ChatPort >= 0 ? new Services.ChatHub(new IPEndPoint(options.Address, options.ChatPort), options, players, Web.ChatTokens) : null;
    }

    public DataSet Data { get; }

    public PlayerStore Players { get; }

    /// <summary>The time every rule reads; tests move it.</summary>
    public ServerClock Clock { get; }

    /// <summary>The rules answering requests; null in scripted mode.</summary>
    public GameRules? Rules { get; }

    public GameServer Game { get; }

    /// <summary>The chat service; null when its port is off.</summary>
    public Services.ChatHub? Chat { get; }

    public WebState Web { get; }

    public string StateFolder { get; }

    /// <summary>SHA-256 of the certificate's DER encoding: what the client pins.</summary>
    public byte[] CertificateSha256 { get; }

    /// <summary>The pin as 64 upper-case hex digits, as written to <see cref="PinFile"/>.</summary>
    public string CertificatePin { get; }

    public string PinFile { get; }

    /// <summary>The game server's TCP port as bound (the one the system chose when the options asked for 0).</summary>
    public int GamePort => Game.EndPoint.Port;

    /// <summary>The HTTPS port of the web API and the content host as bound; the requested one until started.</summary>
    public int WebPort { get; private set; }

    /// <summary>The chat hub's port as bound; -1 when the hub is off.</summary>
    public int ChatPort => Chat?.EndPoint.Port ?? -1;

    public Uri WebBaseAddress => new($"https://{Host}:{WebPort}/");

    /// <summary>The content base address the client's table download starts from (ends with "/").</summary>
    public Uri ContentBaseAddress => new(WebBaseAddress, WebApi.ContentPath.TrimStart('/'));

    // An IPv6 address goes in brackets in an address.
    private string Host => _options.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6
        ? "[" + _options.Address + "]"
        : _options.Address.ToString();

    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!IPAddress.IsLoopback(options.Address))
            throw new ArgumentException("The local server listens on a loopback address only, not " + options.Address, nameof(options));
        string stateFolder = options.StateFolder ?? LocalServerOptions.DefaultStateFolder(options.Address);
        OwnerOnly.CreateFolder(stateFolder);
        StateFolderLock folderLock = StateFolderLock.Take(stateFolder, $"starting on {options.Address}");
        DataSet data;
        try
        {
            // The table files built at the last start are kept beside the players.
            data = DataSet.Load(options.DataFolder, Path.Combine(stateFolder, BuiltTablesFolderName));
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        var players = new PlayerStore(options.SavePlayers ? Path.Combine(stateFolder, DatabaseFileName) : null, options.Log, options.MaxPlayers, options.MaxPurchasesPerPlayer);
        LocalServerHost host;
        try
        {
            players.Open();
            host = new LocalServerHost(options, data, players, LocalCertificate.Create(options.Address), stateFolder, folderLock);
        }
        catch
        {
            players.Dispose();
            folderLock.Dispose();
            throw;
        }
        try
        {
            await host.StartServicesAsync(cancellation).ConfigureAwait(false);
        }
        catch
        {
            await host.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return host;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
            return;
        if (Rules is not null)
            await Rules.Resets.DisposeAsync().ConfigureAwait(false);
        await Game.DisposeAsync().ConfigureAwait(false);
        if (Chat is not null)
            await Chat.DisposeAsync().ConfigureAwait(false);
        if (_web is not null)
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await _web.StopAsync(stop.Token).ConfigureAwait(false);
            await _web.DisposeAsync().ConfigureAwait(false);
        }
        Players.Dispose();
        _certificate.Dispose();
        _folderLock.Dispose();
    }

    private async Task StartServicesAsync(CancellationToken cancellation)
    {
        await WritePinAsync(cancellation).ConfigureAwait(false);
        Game.Start();
        Chat?.Start();
        Rules?.Resets.Start(_options.CycleCheckInterval);
        _web = WebApi.Build(_options, Data, Players, Clock, _certificate, Web, Rules?.Logins);
        await _web.StartAsync(cancellation).ConfigureAwait(false);
        WebPort = BoundPort(_web);
        _folderLock.Describe($"game tcp://{Game.EndPoint}, web {WebBaseAddress}");
        _options.Log($"serving game tcp://{Game.EndPoint}, web {WebBaseAddress}, content {ContentBaseAddress}dev/{Data.Version}/, pin {CertificatePin}");
    }

    private static int BoundPort(WebApplication web)
    {
        var addresses = web.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        return new Uri(addresses.Single()).Port;
    }

    // Written whole then moved, so a client never reads half a pin.
    private Task WritePinAsync(CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        OwnerOnly.WriteAllText(PinFile, CertificatePin);
        return Task.CompletedTask;
    }
}
