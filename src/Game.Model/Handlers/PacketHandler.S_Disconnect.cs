namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The server's order to stop play; its code is the reason, whatever it is.</summary>
    public static void S_DisconnectHandler(PacketSession session, S_Disconnect packet) =>
        PacketHandlerLinks.Current.StopPlayMode(packet.ErrCode);
}
