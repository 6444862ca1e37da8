namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>An avatar gacha level reward: the next level to take first, then the item with its indicator.</summary>
    public static void S_DrawAvatarRewardHandler(PacketSession session, S_DrawAvatarReward packet)
    {
        if (HandlerRules.Succeeded(packet.ErrCode))
            GachaReplies.ApplyLevelReward(EGatcha.AVATAR, packet.AvatarRewardLevel, packet.ItemId, packet.Cnt);
    }
}
