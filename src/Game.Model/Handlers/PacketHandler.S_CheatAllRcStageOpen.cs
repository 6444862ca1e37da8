#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the listed competitions opened or closed, cleared or not, at the best level given.</summary>
    public static void S_CheatAllRcStageOpenHandler(PacketSession session, S_CheatAllRcStageOpen packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        int applied = SetCheatStages(packet.RcChapterList.Select(r => (r.ChapterId, r.Unlocked, r.Completed, r.Lscs)),
            key => Tables.StageCompetition.ContainsKey(key) && competitions.TryGetValue(key, out Competition? competition) ? competition : null);
        CheatLog.Applied(nameof(S_CheatAllRcStageOpen), applied + " competitions");
    }
}
#endif
