/*
 * Copies the server's chapter records onto main-stage chapters already in the container, matched
 * by chapter id; a chapter without a record is left as it was.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The main-stage chapters as the server holds them: open, cleared and best level, PvP chapters included.</summary>
    public static void S_MsChapterListHandler(PacketSession session, S_MsChapterList packet)
    {
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        foreach (ProMainStageChapter record in packet.MsChapterList)
        {
            // A record with no id or an unknown one skips only itself.
            if (record.ChapterId is not { } key || !chapters.TryGetValue(key, out MainStage? chapter))
                continue;
            // An absent flag reads as 0 and so closes the chapter, whereas an absent Lscs below
            // keeps the best level.
            chapter.IsOpen.Value = (record.Unlocked ?? 0) != 0;
            chapter.IsClear.Value = (record.Completed ?? 0) != 0;
            if (record.Lscs is { } best)
                chapter.MaxLevelValue = best;
        }
    }
}
