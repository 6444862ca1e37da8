using Google.Protobuf;
using Protocol;
using ServerCore;

/// <summary>
/// The two server messages the network layer itself depends on; they stand in the registry until the
/// message handlers take their slots.
/// </summary>
internal static class SessionPacketHandlers
{
    public static void S_LoginHandler(PacketSession session, IMessage packet)
    {
        if (session is not ServerSession { Owner: var owner })
            return;
        var login = (S_Login)packet;
        if (login.ErrCode == ErrCode.Success)
            owner.IsLoginComplete = true;
        else
            owner.StopPlayMode(login.ErrCode);
    }

    public static void S_DisconnectHandler(PacketSession session, IMessage packet)
    {
        if (session is ServerSession { Owner: var owner })
            owner.StopPlayMode(((S_Disconnect)packet).ErrCode);
    }
}
