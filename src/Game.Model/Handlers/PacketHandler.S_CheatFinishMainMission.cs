#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the guide mission's progress as the server set it.</summary>
    public static void S_CheatFinishMainMissionHandler(PacketSession session, S_CheatFinishMainMission packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode) || packet.Progress is not { } progress)
            return;
        DataManager.instance.Mission.mainMission.currentValue.Value = progress;
        CheatLog.Applied(nameof(S_CheatFinishMainMission), "progress " + progress);
    }
}
#endif
