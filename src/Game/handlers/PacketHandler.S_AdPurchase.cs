using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>The ad removal bought: every ad pass, sharing the flag, counts as bought.</summary>
    public static void S_AdPurchaseHandler(PacketSession session, S_AdPurchase packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        DataManager.instance.User.isAdPurchased.Value = true;
    }
}
