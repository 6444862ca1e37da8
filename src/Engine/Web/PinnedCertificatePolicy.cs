namespace Engine.Web;

using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

/// <summary>
/// Trusts exactly one certificate, known by the SHA-256 of its DER encoding, and nothing else, whatever the
/// platform thinks of it. Meant for a self-signed local server whose certificate is handed over out of band.
/// </summary>
public sealed class PinnedCertificatePolicy : IServerCertificatePolicy, IEquatable<PinnedCertificatePolicy>
{
    private readonly byte[] _sha256;

    public PinnedCertificatePolicy(ReadOnlySpan<byte> sha256)
    {
        if (sha256.Length != SHA256.HashSizeInBytes)
            throw new ArgumentException("A certificate pin is a SHA-256 hash of " + SHA256.HashSizeInBytes + " bytes.", nameof(sha256));
        _sha256 = sha256.ToArray();
    }

    /// <summary>The pin of <paramref name="certificate"/>.</summary>
    public static PinnedCertificatePolicy For(X509Certificate2 certificate) =>
        new(certificate.GetCertHash(HashAlgorithmName.SHA256));

    /// <summary>A pin written as 64 hex digits (colons and spaces between them allowed).</summary>
    public static PinnedCertificatePolicy FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string digits = hex.Replace(":", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);
        byte[] bytes;
        try
        {
            bytes = Convert.FromHexString(digits);
        }
        catch (FormatException e)
        {
            throw new ArgumentException("A certificate pin must be 64 hex digits.", nameof(hex), e);
        }
        return new PinnedCertificatePolicy(bytes);
    }

    public string Hex => Convert.ToHexString(_sha256);

    public bool Accept(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (certificate is null)
            return false;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(certificate.RawDataMemory.Span, hash);
        return CryptographicOperations.FixedTimeEquals(hash, _sha256);
    }

    public bool Equals(PinnedCertificatePolicy? other) => other is not null && _sha256.AsSpan().SequenceEqual(other._sha256);

    public override bool Equals(object? obj) => Equals(obj as PinnedCertificatePolicy);

    public override int GetHashCode() => BitConverter.ToInt32(_sha256, 0);
}
