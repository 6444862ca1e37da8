namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>One product's purchase count in its cycle, pushed after a purchase.</summary>
    public static void S_SyncPurchaseRecordHandler(PacketSession session, S_SyncPurchaseRecord packet)
    {
        if (packet.ProductKey is { } key && packet.Cnt is { } count)
            DataManager.instance.Shop.UpdateBuyCount(key, count);
    }
}
