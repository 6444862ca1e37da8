/*
 * Clears the lock on one attribute of one treasure after a successful reply.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    public static void S_TreasureAttUnlockHandler(PacketSession session, S_TreasureAttUnlock packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        // The false is the new lock state; an item key that finds no treasure is ignored.
        if (packet.TreasureId is { } itemKey && packet.UtAttributeId is { } id)
            DataManager.instance.Treasure.FindByItemKey(itemKey)?.UpdateRandomOperatorState(id, false);
    }
}
