namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A running task shortened by an ad: the fighter's record carries the earlier end and the ad flag.</summary>
    public static void S_TrainingTaskWatchAdTimeReductionHandler(PacketSession session, S_TrainingTaskWatchAdTimeReduction packet)
    {
        if (!HandlerRules.SucceededClosingLoading(packet.ErrCode))
            return;
        ApplyTrainingQueues(packet.TrainingTaskQueue);
        ModelLinks.Screens.OpenLoadingPopup(false);
    }
}
