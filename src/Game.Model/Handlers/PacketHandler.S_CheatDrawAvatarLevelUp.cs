#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the avatar draw's total as the server raised it.</summary>
    public static void S_CheatDrawAvatarLevelUpHandler(PacketSession session, S_CheatDrawAvatarLevelUp packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode) || packet.AvatarTotalExp is not { } total)
            return;
        DataManager.instance.Shop.gatchas[EGatcha.AVATAR].count.Value = total;
        CheatLog.Applied(nameof(S_CheatDrawAvatarLevelUp), "avatar draws " + total);
    }
}
#endif
