namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The found hidden stages of every world, applied world by world in the order the worlds first appear, then
    /// the search count. A world whose records all name stage 1 is left as it is.
    /// </summary>
    public static void S_HiddenStageHandler(PacketSession session, S_HiddenStage packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        ApplyHiddenWorlds(packet.HiddenList);
        if (packet.SearchTimes is { } searches)
            DataManager.instance.Stage.hiddenSystem.UpdateResetCount(searches);
    }

    // World by world in the order the worlds first appear; a world whose records all name stage 1 is left as it is.
    internal static void ApplyHiddenWorlds(IEnumerable<ProHidden> list)
    {
        var hidden = DataManager.instance.Stage.hiddenSystem;
        foreach (var world in list.Where(static r => r.WorldKey is not null).GroupBy(static r => r.WorldKey!.Value))
        {
            var records = world.ToList();
            if (records.All(static r => r.HiddenKey == 1))
                continue;
            hidden.UpdateOpenStage(world.Key, records);
        }
    }
}
