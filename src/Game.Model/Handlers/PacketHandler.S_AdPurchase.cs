namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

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
