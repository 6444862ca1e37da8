using Protocol;
using ServerCore;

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
