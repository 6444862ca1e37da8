/*
 * Brings the known competitions in line with the server's records: the flags are written here, the
 * levels through ApplyCompetitionLevel, which S_RcClearHandler uses too.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The competitions as the server holds them: open, cleared, the next level and the best one.</summary>
    public static void S_RcChapterListHandler(PacketSession session, S_RcChapterList packet)
    {
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        foreach (ProRcChapter record in packet.RcChapterList)
        {
            if (record.ChapterId is not { } key || !competitions.TryGetValue(key, out Competition? competition))
                continue;
            // An absent flag is written as false, not kept.
            competition.IsOpen.Value = (record.Unlocked ?? 0) != 0;
            competition.IsClear.Value = (record.Completed ?? 0) != 0;
            // A best of 7 is passed on as best level 7 and next level 8; without it both levels
            // stay.
            if (record.Lscs is { } best)
                ApplyCompetitionLevel(competition, best);
        }
    }
}
