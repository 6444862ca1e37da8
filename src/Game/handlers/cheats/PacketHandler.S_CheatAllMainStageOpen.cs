#if GAME_DEVELOPMENT
using Brindle;
using InGame.Data;
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>Development only: the listed chapters opened or closed, cleared or not, at the best level given.</summary>
    public static void S_CheatAllMainStageOpenHandler(PacketSession session, S_CheatAllMainStageOpen packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        int applied = 0;
        foreach (ProMainStageChapter record in packet.MsChapterList)
        {
            if (record.ChapterId is not { } key || !Tables.StageMain.ContainsKey(key) || !chapters.TryGetValue(key, out MainStage? chapter))
                continue;
            SetCheatStage(chapter, record.Unlocked, record.Completed, record.Lscs);
            applied++;
        }
        CheatLog.Applied(nameof(S_CheatAllMainStageOpen), applied + " chapters");
    }

    private static void SetCheatStage(Stage stage, int? unlocked, int? completed, int? best)
    {
        stage.IsOpen.Value = unlocked == 1;
        stage.IsClear.Value = completed == 1;
        if (best is { } level)
            stage.MaxLevelValue = level;
    }
}
#endif
