namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Every listed item gets its total; nothing is shown.</summary>
    public static void S_ItemListHandler(PacketSession session, S_ItemList packet) => HandlerRules.SetTotals(packet.Items);
}
