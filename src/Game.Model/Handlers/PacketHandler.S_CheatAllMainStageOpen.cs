#if GAME_DEVELOPMENT
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Tables;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Development only: the listed chapters opened or closed, cleared or not, at the best level given.</summary>
    public static void S_CheatAllMainStageOpenHandler(PacketSession session, S_CheatAllMainStageOpen packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        int applied = SetCheatStages(packet.MsChapterList.Select(r => (r.ChapterId, r.Unlocked, r.Completed, r.Lscs)),
            key => Tables.StageMain.ContainsKey(key) && chapters.TryGetValue(key, out MainStage? chapter) ? chapter : null);
        CheatLog.Applied(nameof(S_CheatAllMainStageOpen), applied + " chapters");
    }

    // Records naming a stage the tables or the system lack are skipped; the number applied.
    private static int SetCheatStages(IEnumerable<(int? Key, int? Unlocked, int? Completed, int? Best)> records, Func<int, Stage?> find)
    {
        int applied = 0;
        foreach (var (key, unlocked, completed, best) in records)
        {
            if (key is not { } k || find(k) is not { } stage)
                continue;
            stage.IsOpen.Value = unlocked == 1;
            stage.IsClear.Value = completed == 1;
            if (best is { } level)
                stage.MaxLevelValue = level;
            applied++;
        }
        return applied;
    }
}
#endif
