#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Data.Treasure;
using Game.Model.Net.ServerCore;
using Game.Model.Systems.Treasure;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the listed treasures owned, at their levels, with their attributes.</summary>
    public static void S_CheatAllTreasureHandler(PacketSession session, S_CheatAllTreasure packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var treasures = DataManager.instance.Treasure;
        int applied = 0;
        foreach (ProUserTreasure record in packet.Treasures)
        {
            if (Tables.Treasure.List.FirstOrDefault(r => r.ItemKey == record.TreasureId) is not { } row
                || treasures[row.Character] is not { } owner || !owner.treasures.TryGetValue(row.Key, out var treasure))
                continue;
            treasure.IsActivate.Value = true;
            if (record.Level is { } level)
                treasure.Level.levelValue = level;
            PlaceAttributes(treasure, record.Attributes);
            applied++;
        }
        CheatLog.Applied(nameof(S_CheatAllTreasure), applied + " treasures");
    }
}
#endif
