/*
 * Marks main-stage level rewards as taken from the server's list, each record naming one chapter
 * and one level in it.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The level rewards already taken; levels are only ever added.</summary>
    public static void S_MsRewardRecordHandler(PacketSession session, S_MsRewardRecord packet)
    {
        var chapters = DataManager.instance.Stage.mainStage.StageContainer;
        foreach (ProMainStageRewardRecord record in packet.MsRewardRecord)
        {
            // Both ids must be present and the chapter known; otherwise this record is passed over
            // and the loop goes on.
            if (record.ChapterId is { } key && record.StageId is { } level && chapters.TryGetValue(key, out MainStage? chapter))
                chapter.SetAchieveRewardTakenList(level);
        }
    }
}
