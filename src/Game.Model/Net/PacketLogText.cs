namespace Game.Model.Net;

using Google.Protobuf;
using Protocol;

/// <summary>
/// What the packet debug lines show of a message. The login id is all a session needs to log in as the
/// player, so it never reaches a log in the clear.
/// </summary>
public static class PacketLogText
{
    public const string Hidden = "***";

    public static IMessage Of(IMessage message) => message switch
    {
        C_Login { UserId.Length: > 0 } login => new C_Login(login) { UserId = Hidden },
        S_Login { UserId.Length: > 0 } login => new S_Login(login) { UserId = Hidden },
        _ => message,
    };
}
