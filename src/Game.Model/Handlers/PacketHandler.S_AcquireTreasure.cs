namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A treasure gained: owned and marked new, then its level and attributes as for the list.</summary>
    public static void S_AcquireTreasureHandler(PacketSession session, S_AcquireTreasure packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.Treasure is not { TreasureId: { } itemKey } record || DataManager.instance.Treasure.FindByItemKey(itemKey) is not { } treasure)
            return;
        treasure.IsActivate.Value = true;
        treasure.isNew.Value = true;
        PlaceOwnedTreasure(treasure, record);
    }
}
