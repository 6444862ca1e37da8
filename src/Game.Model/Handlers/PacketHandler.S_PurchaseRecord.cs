namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Shop;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Each product's purchase count in its cycle, in order; an unknown product skips only its record.</summary>
    public static void S_PurchaseRecordHandler(PacketSession session, S_PurchaseRecord packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var shop = DataManager.instance.Shop;
        foreach (ProPurchaseRecord record in packet.PurchaseRecordList)
        {
            if (record.ProductKey is { } key && record.Cnt is { } count)
                shop.UpdateBuyCount(key, count);
        }
    }
}
