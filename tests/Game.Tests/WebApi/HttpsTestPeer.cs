namespace Game.Tests.WebApi;

using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Engine.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>A Kestrel HTTPS peer on one loopback address with a self-signed certificate made for it.</summary>
public sealed class HttpsTestPeer : IDisposable
{
    private readonly CancellationTokenSource _stopping = new();
    private WebApplication _app;

    /// <param name="port">0 picks a free port (read it from <see cref="Port"/>); a fixed port is waited for while another peer holds it.</param>
    public HttpsTestPeer(int lastOctet, int port = 0, X509Certificate2? certificate = null)
    {
        Host = "127.0.0." + lastOctet;
        Certificate = certificate ?? MakeCertificate(Host);
        // A peer of the previous test, or of a test run beside this one, may still hold the address. A host
        // that failed to bind cannot be started again, so every try builds a fresh one.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            _app = Build(port);
            try
            {
                _app.StartAsync().GetAwaiter().GetResult();
                break;
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException && watch.Elapsed < TimeSpan.FromSeconds(60))
            {
                _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
                Thread.Sleep(100);
            }
        }
        Port = new Uri(_app.Urls.First()).Port;
    }

    public string Host { get; }

    public int Port { get; }

    public X509Certificate2 Certificate { get; }

    public PinnedCertificatePolicy Pin => PinnedCertificatePolicy.For(Certificate);

    public string BaseAddress => "https://" + Host + ":" + Port + "/";

    /// <summary>Answers every request; the default serves <see cref="Files"/> by path and 404 otherwise.</summary>
    public Func<HttpContext, Task>? Handler { get; set; }

    /// <summary>Bodies served by path ("/dev/1.0.0/allFiles.txt").</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    /// <summary>Paths answered only after this long (or when the peer stops).</summary>
    public ConcurrentDictionary<string, TimeSpan> Delays { get; } = new();

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>A waiting that lasts until the peer stops: a server that accepted the request and never answers.</summary>
    public CancellationToken Stopping => _stopping.Token;

    private WebApplication Build(int port)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Parse(Host), port, listen => listen.UseHttps(Certificate)));
        WebApplication app = builder.Build();
        app.Run(Serve);
        return app;
    }

    public static X509Certificate2 MakeCertificate(string ipAddress)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + ipAddress, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Parse(ipAddress));
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        _stopping.Cancel();
        using (var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
            _app.StopAsync(patience.Token).GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private async Task Serve(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        string body = await reader.ReadToEndAsync();
        string path = context.Request.Path.Value ?? string.Empty;
        Requests.Enqueue(new Received(context.Request.Method, path, body, context.Request.ContentType));
        if (Delays.TryGetValue(path, out TimeSpan delay))
        {
            try
            {
                await Task.Delay(delay, _stopping.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (Handler is { } handler)
        {
            await handler(context);
            return;
        }
        if (Files.TryGetValue(path, out byte[]? bytes))
        {
            context.Response.StatusCode = 200;
            await context.Response.Body.WriteAsync(bytes);
        }
        else
        {
            context.Response.StatusCode = 404;
        }
    }

    public sealed record Received(string Method, string Path, string Body, string? ContentType);
}
