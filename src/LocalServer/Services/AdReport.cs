namespace LocalServer.Services;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The ad service's report of one rewarded view, as it calls the game server back: the user, the view's id,
/// when it was earned, and an HMAC-SHA256 over them with the secret the ad service and the game server share.
/// The client never holds the secret, so it cannot write a report of its own.
/// </summary>
public sealed record AdReport(string UserId, string ViewId, long AtTicks, string Signature)
{
    public static AdReport Sign(byte[] secret, string userId, string viewId, DateTime at) =>
        new(userId, viewId, at.Ticks, Convert.ToHexString(Mac(secret, userId, viewId, at.Ticks)));

    /// <summary>True when the signature is the secret's over these values.</summary>
    public bool IsSignedWith(byte[] secret)
    {
        byte[] expected = Mac(secret, UserId, ViewId, AtTicks);
        byte[] given;
        try
        {
            given = Convert.FromHexString(Signature);
        }
        catch (FormatException)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    private static byte[] Mac(byte[] secret, string userId, string viewId, long atTicks) =>
        HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(userId + "\n" + viewId + "\n" + atTicks.ToString(CultureInfo.InvariantCulture)));
}
