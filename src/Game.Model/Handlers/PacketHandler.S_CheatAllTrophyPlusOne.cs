#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Data.Trophy;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the listed trophies at the levels the server raised them to; the mission counts are not read.</summary>
    public static void S_CheatAllTrophyPlusOneHandler(PacketSession session, S_CheatAllTrophyPlusOne packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var trophies = DataManager.instance.Trophy.trophies;
        int applied = 0;
        foreach (ProTrophy record in packet.TrophyList)
        {
            if (record.TrophyId is not { } key || record.TrophyLevel is not { } level || !Tables.Trophy.ContainsKey(key)
                || !trophies.TryGetValue(key, out var trophy))
                continue;
            trophy.Level.levelValue = level;
            applied++;
        }
        CheatLog.Applied(nameof(S_CheatAllTrophyPlusOne), applied + " trophies");
    }
}
#endif
