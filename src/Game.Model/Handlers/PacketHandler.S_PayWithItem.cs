namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A product paid with an item or an ad: the totals, with what came in shown; the count follows by its own push.</summary>
    public static void S_PayWithItemHandler(PacketSession session, S_PayWithItem packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotalsWithReward(packet.ChangedItems, EIndicator.BUY_ITEM);
    }
}
