namespace Game.Model.Handlers;

using Game.Model.Data.Pass;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A pass bought in the store (only a store-bought pass takes the flag from here).</summary>
    public static void S_PassPurchaseHandler(PacketSession session, S_PassPurchase packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.PassKey is { } key && DataManager.instance.Pass.passes.TryGetValue(key, out var pass))
            pass.UpdatePassPurchased(true);
    }
}
