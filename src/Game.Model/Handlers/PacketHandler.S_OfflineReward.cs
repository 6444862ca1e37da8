namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The offline rewards claimed: the main scene's start-up, held at the offline popup, moves on, then the
    /// totals with their indicator. The offline data stays until the next login's minutes replace it.
    /// </summary>
    public static void S_OfflineRewardHandler(PacketSession session, S_OfflineReward packet)
    {
        var links = PacketHandlerLinks.Current;
        // A refusal that repeats (a claim already paid) must not keep the player out of the main scene: the flow
        // moves on once the error is confirmed.
        if (!HandlerRules.Succeeded(packet.ErrCode, () => links.MainProgress(MainState.INIT)))
            return;
        links.MainProgress(MainState.INIT);
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.OFFLINE_REWARD);
    }
}
