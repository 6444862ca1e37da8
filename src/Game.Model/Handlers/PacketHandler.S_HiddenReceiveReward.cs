/*
 * Records a claimed hidden-stage score reward, then sets the item's total, which happens even when
 * no stage or section matched.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A hidden stage's score reward taken: its section marked taken, then the reward item.</summary>
    public static void S_HiddenReceiveRewardHandler(PacketSession session, S_HiddenReceiveReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (HandlerRules.FoundHiddenStage(packet.WorldKey, packet.ChapterKey) is { } stage && packet.RewardIdx is { } index)
        {
            int[] sections = stage.row.RewardScoreSections ?? [];
            // RewardIdx is a position, but the mark takes the section's value: with sections 100,
            // 200, 300, index 1 marks 200, and index 3 marks nothing.
            if (index >= 0 && index < sections.Length)
                stage.SetAchieveRewardTakenList(sections[index]);
        }
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.HIDDEN_SCORE_REWARD);
    }
}
