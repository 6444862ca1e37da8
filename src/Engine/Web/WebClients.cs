/*
 * Hands out shared HTTP clients looked up by equality of the certificate policy, so two pins of
 * the same hash reach one client and its connection pool.
 */
namespace Engine.Web;

using System.Collections.Concurrent;
using System.Security.Cryptography.X509Certificates;

/// <summary>One pooled HTTP client per certificate policy; time-outs are per request, not per client.</summary>
internal static class WebClients
{
    private static readonly ConcurrentDictionary<IServerCertificatePolicy, HttpClient> s_clients = new();

    public static HttpClient For(IServerCertificatePolicy policy) => s_clients.GetOrAdd(policy, Create);

    private static HttpClient Create(IServerCertificatePolicy policy)
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxAutomaticRedirections = 10,
        };
        // The callback gives the base certificate type, so one that is not already an
        // X509Certificate2 is wrapped; null stays null for the policy to judge.
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) =>
            policy.Accept(certificate as X509Certificate2 ?? (certificate is null ? null : new X509Certificate2(certificate)), chain, errors);
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
