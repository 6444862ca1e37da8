using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>A skill gacha level reward: the next level to take first, then the item with its indicator.</summary>
    public static void S_DrawSkillRewardHandler(PacketSession session, S_DrawSkillReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.SkillRewardLevel is { } level)
            DataManager.instance.Shop.gatchas[EGatcha.SKILL].rewardLevel.Value = level;
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.Cnt, EIndicator.GATCHA_LEVEL_REWARD);
    }
}
