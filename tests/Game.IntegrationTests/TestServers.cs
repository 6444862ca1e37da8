namespace Game.IntegrationTests;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using global::LocalServer;

/// <summary>
/// Local servers for tests: on ports the system chooses (read back from the started host), state in a fresh temp
/// folder, log kept. Several suites, or the game itself, can run beside them on one machine.
/// </summary>
public static class TestServers
{
    public static LocalServerOptions Options(int n, string? stateFolder = null, ConcurrentQueue<string>? log = null)
    {
        Assert.InRange(n, 150, 254);
        return Options(IPAddress.Parse("127.0.0." + n), stateFolder, log);
    }

    /// <summary>A local server on a loopback address of its own, beyond 127.0.0.N.</summary>
    public static LocalServerOptions Options(IPAddress address, string? stateFolder = null, ConcurrentQueue<string>? log = null)
    {
        Assert.True(IPAddress.IsLoopback(address), address + " is not a loopback address");
        return new LocalServerOptions
        {
            Address = address,
            GamePort = 0,
            WebPort = 0,
            ChatPort = 0,
            StateFolder = stateFolder ?? NewFolder(),
            Log = line => log?.Enqueue(line),
            // Headless game time runs ahead of the clock, so fights would look too quick to be true.
            FightPacing = 0,
        };
    }

    /// <summary>
    /// A local server on 127.0.0.<paramref name="n"/> for the game's own start-up, its downloaded tables to be kept
    /// in <paramref name="dataFolder"/>; <see cref="PointGameAt"/> points a game's loop at it.
    /// </summary>
    public static Task<LocalServerHost> StartForGame(int n, string dataFolder, string? stateFolder = null) =>
        StartForGame(Options(n, stateFolder), dataFolder);

    /// <summary>As <see cref="StartForGame(int, string, string?)"/>, with the server's options given whole.</summary>
    public static async Task<LocalServerHost> StartForGame(LocalServerOptions options, string dataFolder)
    {
        var server = await LocalServerHost.StartAsync(options);
        s_forGame.AddOrUpdate(server, LaunchSettingsFor(server, dataFolder));
        return server;
    }

    /// <summary>
    /// Points the game of the current loop (a title run's host, a window's set-up) at a server started with
    /// <see cref="StartForGame(LocalServerOptions, string)"/>: Local play at its address and ports, its certificate
    /// trusted, the tables kept in its data folder. Only that loop sees it, so games beside it keep their own.
    /// </summary>
    public static void PointGameAt(LocalServerHost server)
    {
        if (!s_forGame.TryGetValue(server, out var settings))
            throw new InvalidOperationException("the server was not started for the game (StartForGame)");
        settings.Apply();
        WebTrust.LocalPin = new Engine.Web.PinnedCertificatePolicy(server.CertificateSha256);
        NetworkManager.AppVersion = "1.0.0";
    }

    /// <summary>Local play's launch settings for a started server: its address, the ports it bound, its content host.</summary>
    public static LaunchSettings LaunchSettingsFor(LocalServerHost server, string dataFolder) => new()
    {
        ServerType = "Local",
        LocalHost = server.Game.EndPoint.Address.ToString(),
        LocalGamePort = server.GamePort,
        LocalWebPort = server.WebPort,
        LocalChatPort = Math.Max(server.ChatPort, 0),
        ContentBaseAddress = server.ContentBaseAddress.ToString(),
        DataFolder = dataFolder,
    };

    /// <summary>Starts a server and points the client's local play (host and ports) at it.</summary>
    public static async Task<LocalServerHost> StartForClient(LocalServerOptions options)
    {
        var server = await LocalServerHost.StartAsync(options);
        PointClientAt(server);
        return server;
    }

    /// <summary>Points the client's local play at a started server: its address and the ports it bound.</summary>
    public static void PointClientAt(LocalServerHost server)
    {
        NetworkManager.LocalHost = server.Game.EndPoint.Address.ToString();
        NetworkManager.LocalGamePort = server.GamePort;
        NetworkManager.LocalWebPort = server.WebPort;
        NetworkManager.LocalChatPort = server.ChatPort;
    }

    /// <summary>A loopback port held bound but not listening: connections to it are refused for as long as the socket lives.</summary>
    public static System.Net.Sockets.Socket RefusingPort(IPAddress address, out int port)
    {
        var socket = new System.Net.Sockets.Socket(address.AddressFamily, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(address, 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }

    private static readonly ConditionalWeakTable<LocalServerHost, LaunchSettings> s_forGame = new();
    private static readonly string s_root = Path.Combine(Path.GetTempPath(), "local-server-tests");
    private static readonly ConcurrentBag<string> s_made = new();
    private static int s_sweep;

    /// <summary>
    /// A fresh folder for a server's state, a store or downloaded tables, named after the test process. Each is
    /// deleted at the end of the run (<see cref="TestRunFramework"/>), passed or failed, as far as the runner
    /// leaves the process the time; the first folder a run makes first deletes those of test processes that ended.
    /// </summary>
    public static string NewFolder()
    {
        if (Interlocked.Exchange(ref s_sweep, 1) == 0)
            DeleteEnded();
        string folder = Path.Combine(s_root, Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        s_made.Add(folder);
        return folder;
    }

    /// <summary>Deletes every folder <see cref="NewFolder"/> made; one a server still holds stays for the next sweep.</summary>
    public static void DeleteMade()
    {
        foreach (string folder in s_made)
            TryDelete(folder);
    }

    // Another suite may be running beside this one: only the folders of processes that ended are taken.
    private static void DeleteEnded()
    {
        try
        {
            foreach (string folder in Directory.EnumerateDirectories(s_root))
            {
                string name = Path.GetFileName(folder);
                int dash = name.IndexOf('-', StringComparison.Ordinal);
                bool ended = dash > 0 && int.TryParse(name.AsSpan(0, dash), out int pid)
                    ? !IsRunning(pid)
                    : DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > TimeSpan.FromHours(3);
                if (ended)
                    TryDelete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held (a server that never stopped) stays; the next run's sweep takes it.
        }
    }

    /// <summary>An HTTP client that trusts exactly the server's pinned certificate, connecting from <paramref name="from"/> when given.</summary>
    public static HttpClient PinnedClient(byte[] pin, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler();
        if (from is not null)
        {
            handler.ConnectCallback = async (context, cancellation) =>
            {
                var socket = new System.Net.Sockets.Socket(from.AddressFamily, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Parse(context.DnsEndPoint.Host.Trim('[', ']')), context.DnsEndPoint.Port), cancellation);
                    return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        }
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate is not null && SHA256.HashData(certificate.GetRawCertData()).AsSpan().SequenceEqual(pin);
        return new HttpClient(handler) { Timeout = TestGameClient.Patience };
    }

    public static Task<HttpResponseMessage> PostJsonAsync(this HttpClient client, Uri baseAddress, string path, object body) =>
        client.PostAsJsonAsync(new Uri(baseAddress, path.TrimStart('/')), body, TestJson.Web);
}
