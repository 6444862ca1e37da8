namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A task started: the rebuilt queues, then the price item's total.</summary>
    public static void S_AddTrainingTaskHandler(PacketSession session, S_AddTrainingTask packet)
    {
        if (!HandlerRules.SucceededClosingLoading(packet.ErrCode))
            return;
        ApplyTrainingQueues(packet.TrainingTaskQueue);
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        ModelLinks.Screens.OpenLoadingPopup(false);
    }
}
