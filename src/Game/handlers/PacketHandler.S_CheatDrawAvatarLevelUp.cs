#if GAME_DEVELOPMENT
using Protocol;
using ServerCore;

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
