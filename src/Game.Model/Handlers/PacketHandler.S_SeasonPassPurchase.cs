/*
 * Marks the season pass as bought once the server accepts the purchase.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    public static void S_SeasonPassPurchaseHandler(PacketSession session, S_SeasonPassPurchase packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // Acceptance alone means bought; no other packet field is read.
        DataManager.instance.Season.seasonPass.UpdatePassPurchased(true);
    }
}
