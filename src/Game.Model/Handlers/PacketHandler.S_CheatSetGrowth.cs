#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems.Growth;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// Development only: one growth's level; a base growth takes the server's breakthrough count, a fighter's
    /// growth the count that follows from its level.
    /// </summary>
    public static void S_CheatSetGrowthHandler(PacketSession session, S_CheatSetGrowth packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.TrainId is not { } key || Tables.Growth.Get(key) is not { } row)
            return;
        var growths = DataManager.instance.Growth;
        var container = row.Character == ECharacter.NONE ? growths.baseSystem : growths[row.Character];
        if (container?[row.Location] is not { } growth)
            return;
        var levels = growth.levelSystem;
        if (packet.Level is { } level)
            levels.levelValue = level;
        if (row.Character == ECharacter.NONE)
        {
            if (packet.UnlockLevel is { } bind)
                levels.BindValue = bind;
        }
        else
        {
            levels.BindValue = levels.calcBreakthroughLevel(levels.levelValue);
        }
        CheatLog.Applied(nameof(S_CheatSetGrowth), "growth " + key + " level " + levels.levelValue + " bind " + levels.BindValue);
    }
}
#endif
