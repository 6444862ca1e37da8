#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: an item's total as the server set it, lower ones included; no indicator.</summary>
    public static void S_CheatAddItemHandler(PacketSession session, S_CheatAddItem packet)
    {
        if (packet.ItemId is not { } key || packet.Cnt is not { } total)
            return;
        DataManager.instance.Inventory.UpdateItemCount(key, total);
        CheatLog.Applied(nameof(S_CheatAddItem), "item " + key + " = " + total);
    }
}
#endif
