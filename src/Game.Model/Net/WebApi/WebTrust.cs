namespace Game.Model.Net.WebApi;

using Engine;
using Engine.Web;
using Game.Shared.Enums;

/// <summary>
/// Which server certificates the client trusts: the platform's ordinary validation, except that with the
/// <see cref="ServerType.Local"/> server and a local pin only the local server's own certificate is trusted.
/// </summary>
public static class WebTrust
{
    private static readonly PerLoop<PinnedCertificatePolicy?> s_localPin = new(null);

    /// <summary>The SHA-256 of the local server's certificate (DER); handed over by the local server or the launch settings.</summary>
    public static PinnedCertificatePolicy? LocalPin
    {
        get => s_localPin.Value;
        set => s_localPin.Value = value;
    }

    public static IServerCertificatePolicy ForServerType(ServerType type, PinnedCertificatePolicy? localPin) =>
        type == ServerType.Local && localPin is not null ? localPin : SystemCertificatePolicy.Instance;

    /// <summary>The policy for the current server type (read through the preference).</summary>
    public static IServerCertificatePolicy Current => ForServerType(NetworkManager.ServerType, LocalPin);
}
