namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The running task finished at once: the rebuilt queues, then the paid item's total.</summary>
    public static void S_TrainTaskEndImmediatelyHandler(PacketSession session, S_TrainTaskEndImmediately packet)
    {
        if (!HandlerRules.SucceededClosingLoading(packet.ErrCode))
            return;
        ApplyTrainingQueues(packet.TrainingTaskQueue);
        HandlerRules.SetTotal(packet.ItemKey, packet.ItemCnt);
        ModelLinks.Screens.OpenLoadingPopup(false);
    }
}
