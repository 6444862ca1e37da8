namespace Engine.Web;

using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

/// <summary>Decides whether a server's TLS certificate is trusted. Requests using equal policies share connections.</summary>
public interface IServerCertificatePolicy
{
    bool Accept(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors);
}
