namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The season fight's entry was taken: the ticket's total.</summary>
    public static void S_SeasonPvpEnterHandler(PacketSession session, S_SeasonPvpEnter packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
    }
}
