#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: every listed avatar owned at its level.</summary>
    public static void S_CheatAllAvatarHandler(PacketSession session, S_CheatAllAvatar packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        CheatLog.Applied(nameof(S_CheatAllAvatar), OwnAvatars(packet.Avatars) + " avatars");
    }
}
#endif
