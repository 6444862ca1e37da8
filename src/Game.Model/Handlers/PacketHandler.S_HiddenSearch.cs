namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A new search of one world: the search's cost as a total, every found stage of the world, then the search count.</summary>
    public static void S_HiddenSearchHandler(PacketSession session, S_HiddenSearch packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
        var hidden = DataManager.instance.Stage.hiddenSystem;
        if (packet.WorldKey is { } world)
            hidden.UpdateOpenStage(world, packet.HiddenList);
        if (packet.SearchTimes is { } searches)
            hidden.UpdateResetCount(searches);
    }
}
