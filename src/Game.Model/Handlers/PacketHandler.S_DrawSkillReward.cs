namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A skill gacha level reward: the next level to take first, then the item with its indicator.</summary>
    public static void S_DrawSkillRewardHandler(PacketSession session, S_DrawSkillReward packet)
    {
        if (HandlerRules.Succeeded(packet.ErrCode))
            GachaReplies.ApplyLevelReward(EGatcha.SKILL, packet.SkillRewardLevel, packet.ItemId, packet.Cnt);
    }
}
