namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The reply to a won PvP fight: the chapter's best level, then either its next set of opponents (one level
    /// up) or the beaten opponent's mark, the reward and the progression it opened. It applies to the chapter
    /// the fight was for, whichever chapter the main stage plays by the time it arrives.
    /// </summary>
    public static void S_MsPvpResultHandler(PacketSession session, S_MsPvpResult packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var pvp = DataManager.instance.Pvp;
        var mainStage = DataManager.instance.Stage.mainStage;
        PvpStage? stage = packet.ChapterId is int key ? pvp.pvpStages.GetValueOrDefault(key) : null;
        MainStage chapter = stage?.stage ?? mainStage.CurrentStage;

        if (packet.Lscs is int best)
            chapter.MaxLevelValue = best;
        if (packet.Rematch == true)
        {
            chapter.LevelValue = chapter.LevelValue + 1;
            foreach (ProMsPvpMatch record in packet.MsPvpMatch)
                pvp.UpdatePvpChapterInfo(record);
        }
        else if (stage is not null && packet.OrdinalNum is int ordinal)
        {
            stage.UpdateResultData(ordinal, packet.Win ?? false);
        }

        HandlerRules.SetTotalWithReward(packet.ItemId, packet.ItemCnt, EIndicator.PVP_STAGE_REWARD);
        ApplyMainStageProgress(mainStage, packet.UnlockedChapterList, packet.ClearedChapter);
        ApplyOpenedContents(packet.OpenRcChapter, packet.HiddenStage);
    }
}
