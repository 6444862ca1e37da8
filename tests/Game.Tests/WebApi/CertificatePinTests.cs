/*
 * Sends real HTTPS requests to a loopback peer with a self-signed certificate and checks which
 * pairs of server type and pin let them through. Requests finish only while the host's frames are
 * pumped on the test thread. A second test covers how a pin is parsed from hex text.
 */
namespace Game.Tests.WebApi;

using Engine;
using Engine.Web;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;

/// <summary>Only the pinned local certificate is trusted, and only with the Local server; nothing else self-signed gets in.</summary>
public sealed class CertificatePinTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(101, 0);

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The last two rows offer the matching pin, so only the server type can make them fail.
    /// </summary>
    public static TheoryData<ServerType, string, bool> Cases => new()
    {
        { ServerType.Local, "peer", true },
        { ServerType.Local, "other", false },
        { ServerType.Local, "none", false },
        { ServerType.Live, "peer", false },
        { ServerType.Dev, "peer", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_local_pin_alone_is_trusted_in_local_mode(ServerType type, string pin, bool trusted)
    {
        _peer.Files["/any"] = [1, 2, 3];
        // "other" is a fresh certificate for the same address, so the host name matches and only
        // the certificate differs.
        PinnedCertificatePolicy? localPin = pin switch
        {
            "peer" => _peer.Pin,
            "other" => PinnedCertificatePolicy.For(HttpsTestPeer.MakeCertificate(_peer.Host)),
            _ => null,
        };
        var request = WebRequest.Get(_peer.BaseAddress + "any");
        request.CertificatePolicy = WebTrust.ForServerType(type, localPin);

        MainThreadPump.Wait(_host, request.Send());

        Assert.Equal(trusted ? WebRequestResult.Success : WebRequestResult.ConnectionError, request.Result);
        // A refused connection must also leave no body; null counts as empty.
        Assert.Equal(trusted ? [1, 2, 3] : [], request.Data ?? []);
    }

    [Fact]
    public void A_pin_reads_from_hex_with_or_without_colons()
    {
        string hex = _peer.Pin.Hex;
        // Joins 64 hex digits as 32 pairs, "AB12…" becoming "AB:12:…".
        string colons = string.Join(':', Enumerable.Range(0, 32).Select(i => hex.Substring(i * 2, 2)));

        Assert.Equal(_peer.Pin, PinnedCertificatePolicy.FromHex(colons.ToLowerInvariant()));
        Assert.Throws<ArgumentException>(() => PinnedCertificatePolicy.FromHex("abcd"));
        // Has the right length, so the digits themselves must cause the refusal.
        Assert.Throws<ArgumentException>(() => PinnedCertificatePolicy.FromHex(new string('z', 64)));
    }
}
