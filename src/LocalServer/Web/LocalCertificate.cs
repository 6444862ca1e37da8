namespace LocalServer.Web;

using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

/// <summary>
/// The server's own self-signed TLS certificate, made fresh at every start. The client trusts exactly this one
/// by its pin, the SHA-256 of its DER encoding, and only in Local mode.
/// </summary>
public static class LocalCertificate
{
    public static X509Certificate2 Create(IPAddress address)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Local game server " + address, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        if (!address.Equals(IPAddress.Loopback))
            names.AddIpAddress(address);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        DateTimeOffset now = DateTimeOffset.UtcNow;
        using X509Certificate2 made = request.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(30));
        // Through PKCS#12 so the key is usable by the TLS stack on every platform; the password never leaves this call.
        string transfer = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12, transfer), transfer);
    }

    /// <summary>The pin: SHA-256 of the certificate's DER encoding.</summary>
    public static byte[] Pin(X509Certificate2 certificate) => certificate.GetCertHash(HashAlgorithmName.SHA256);
}
