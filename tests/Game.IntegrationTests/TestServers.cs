using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using LocalServer;

namespace Game.IntegrationTests;

/// <summary>Local servers for tests: each on its own 127.0.0.N (N in 150..254), state in a fresh temp folder, log kept.</summary>
/// <summary>Local servers for tests: each on its own 127.0.0.N (N in 150..255), state in a fresh temp folder, log kept.</summary>
public static class TestServers
{
    public static LocalServerOptions Options(int n, string? stateFolder = null, ConcurrentQueue<string>? log = null)
    {
        Assert.InRange(n, 150, 254);
        return Options(IPAddress.Parse("127.0.0." + n), stateFolder, log);
    }

    /// <summary>A server on a loopback address of its own outside the 127.0.0.N range.</summary>
    /// <summary>A local server on a loopback address of its own, beyond 127.0.0.N.</summary>
    public static LocalServerOptions Options(IPAddress address, string? stateFolder = null, ConcurrentQueue<string>? log = null)
    {
        Assert.True(IPAddress.IsLoopback(address), address + " is not a loopback address");
        return new LocalServerOptions
        {
            Address = address,
            StateFolder = stateFolder ?? NewFolder(),
            Log = line => log?.Enqueue(line),
            // Headless game time runs ahead of the clock, so fights would look too quick to be true.
            FightPacing = 0,
        };
    }

    /// <summary>
    /// A local server on 127.0.0.<paramref name="n"/> that the game's own start-up talks to: Local play pointed at
    /// it, its certificate trusted, downloaded tables kept in <paramref name="dataFolder"/>.
    /// </summary>
    public static Task<LocalServerHost> StartForGame(int n, string dataFolder, string? stateFolder = null) =>
        StartForGame(Options(n, stateFolder), dataFolder);

    /// <summary>As <see cref="StartForGame(int, string, string?)"/>, with the server's options given whole.</summary>
    public static async Task<LocalServerHost> StartForGame(LocalServerOptions options, string dataFolder)
    {
        var server = await LocalServerHost.StartAsync(options);
        new LaunchSettings
        {
            ServerType = "Local",
            LocalHost = options.Address.ToString(),
            ContentBaseAddress = server.ContentBaseAddress.ToString(),
            DataFolder = dataFolder,
        }.Apply();
        WebTrust.LocalPin = new Engine.Web.PinnedCertificatePolicy(server.CertificateSha256);
        NetworkManager.AppVersion = "1.0.0";
        return server;
    }

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "local-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>An HTTP client that trusts exactly the server's pinned certificate.</summary>
    public static HttpClient PinnedClient(byte[] pin)
    {
        var handler = new SocketsHttpHandler();
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate is not null && SHA256.HashData(certificate.GetRawCertData()).AsSpan().SequenceEqual(pin);
        return new HttpClient(handler) { Timeout = TestGameClient.Patience };
    }

    public static Task<HttpResponseMessage> PostJsonAsync(this HttpClient client, Uri baseAddress, string path, object body) =>
        client.PostAsJsonAsync(new Uri(baseAddress, path.TrimStart('/')), body);
}
