/*
 * Marks a chapter's level reward as taken and then sets the reward item's total with its
 * indicator.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The claim of a chapter's level reward: the level marked taken, then the reward item.</summary>
    public static void S_MainStageLevelRewardHandler(PacketSession session, S_MainStageLevelReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        // StageId is used directly as the level to mark. A missing id or unknown chapter skips
        // only this mark; the item below is still applied.
        if (packet.ChapterId is { } chapterKey && packet.StageId is { } level && chapters.TryGetValue(chapterKey, out MainStage? chapter))
            chapter.SetAchieveRewardTakenList(level);
        HandlerRules.SetTotalWithReward(packet.ItemId, packet.Cnt, EIndicator.STAGE_LEVEL_REWARD);
    }
}
