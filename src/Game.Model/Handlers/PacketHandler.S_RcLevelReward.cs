/*
 * Completes a competition reward claim in two independent steps, the taken mark on the competition
 * and the item totals, both only after the server accepts it.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The claim of a competition's level reward: the level marked taken, then the reward items.</summary>
    public static void S_RcLevelRewardHandler(PacketSession session, S_RcLevelReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        // A missing id or unknown competition skips only the mark; the totals below are still
        // applied.
        if (packet.ChapterId is { } key && packet.StageId is { } level && competitions.TryGetValue(key, out Competition? competition))
            competition.SetAchieveRewardTakenList(level);
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.COMP_CLEAR_REWARD);
    }
}
