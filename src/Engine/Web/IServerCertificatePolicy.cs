using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Engine.Web;

/// <summary>Decides whether a server's TLS certificate is trusted. Requests using equal policies share connections.</summary>
public interface IServerCertificatePolicy
{
    bool Accept(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors);
}
