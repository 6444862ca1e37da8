/*
 * Marks the season pass as purchased once the server's reply passes the error-code check; a failed
 * reply changes nothing.
 */
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    public static void S_SeasonPassPurchaseHandler(PacketSession session, S_SeasonPassPurchase packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        DataManager.instance.Season.seasonPass.UpdatePassPurchased(true);
    }
}
