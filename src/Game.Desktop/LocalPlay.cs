namespace Game.Desktop;

using System.Net;
using Engine.Web;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using LocalServer;

/// <summary>In Local mode the game brings its own server: started before the window opens, stopped after it closes.</summary>
internal static class LocalPlay
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public static bool IsLocal(LaunchSettings settings) =>
        string.Equals(settings.ServerType, nameof(ServerType.Local), StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts the in-process server and points the client's trust, ports and content address at it.</summary>
    public static LocalServerHost Start(LaunchSettings settings)
    {
        if (!IPAddress.TryParse(settings.LocalHost, out IPAddress? address))
            throw new InvalidDataException("LocalHost must be an IP address for local play, not '" + settings.LocalHost + "'");
        Task<LocalServerHost> start = LocalServerHost.StartAsync(new LocalServerOptions
        {
            Address = address,
            GamePort = settings.LocalGamePort,
            WebPort = settings.LocalWebPort,
            ChatPort = settings.LocalChatPort,
            ClientVersion = NetworkManager.AppVersion,
        });
        if (!start.Wait(StartTimeout))
            throw new TimeoutException("the local server did not start within " + StartTimeout.TotalSeconds + " s");
        LocalServerHost host = start.Result;
        WebTrust.LocalPin = new PinnedCertificatePolicy(host.CertificateSha256);
        settings.ContentBaseAddress = host.ContentBaseAddress.ToString();
        // A port of 0 was chosen by the system: the client goes where the server listens.
        settings.LocalGamePort = NetworkManager.LocalGamePort = host.GamePort;
        settings.LocalWebPort = NetworkManager.LocalWebPort = host.WebPort;
        settings.LocalChatPort = NetworkManager.LocalChatPort = host.ChatPort;
        return host;
    }

    /// <summary>What a player can act on: a port taken (a second copy of the game, most often), else the error's own words.</summary>
    public static string Reason(Exception e, LaunchSettings settings)
    {
        var inner = e is AggregateException { InnerExceptions.Count: 1 } a ? a.InnerException! : e;
        for (var x = inner; x is not null; x = x.InnerException)
        {
            if (x is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse }
                || x is IOException && x.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase))
                return "its ports on " + settings.LocalHost + " are taken (" + x.Message + ")";
        }
        return inner.Message;
    }

    public static void Stop(LocalServerHost? host)
    {
        if (host is null)
            return;
        if (!host.DisposeAsync().AsTask().Wait(StartTimeout))
            Console.Error.WriteLine("the local server did not stop within " + StartTimeout.TotalSeconds + " s");
    }
}
