namespace Engine.Web;

using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

/// <summary>The platform's ordinary validation: a chain to a trusted root and a matching host name.</summary>
public sealed class SystemCertificatePolicy : IServerCertificatePolicy
{
    public static SystemCertificatePolicy Instance { get; } = new();

    private SystemCertificatePolicy()
    {
    }

    public bool Accept(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        certificate is not null && errors == SslPolicyErrors.None;
}
