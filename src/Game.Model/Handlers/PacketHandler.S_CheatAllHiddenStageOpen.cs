#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the hidden stages of the listed worlds, as the hidden-stage list sets them.</summary>
    public static void S_CheatAllHiddenStageOpenHandler(PacketSession session, S_CheatAllHiddenStageOpen packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        ApplyHiddenWorlds(packet.HiddenList);
        CheatLog.Applied(nameof(S_CheatAllHiddenStageOpen), packet.HiddenList.Count + " hidden records");
    }
}
#endif
