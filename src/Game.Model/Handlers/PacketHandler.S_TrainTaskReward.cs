namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A task collected: its new level (the reward is the stat it raises), then the rebuilt queues and finished lists.</summary>
    public static void S_TrainTaskRewardHandler(PacketSession session, S_TrainTaskReward packet)
    {
        if (!HandlerRules.SucceededClosingLoading(packet.ErrCode))
            return;
        if (packet.TaskKey is { } key && packet.TaskLevel is { } level)
            DataManager.instance.Training.UpdateTrainingLevel(key, level);
        ApplyTrainingQueues(packet.TrainingTaskQueue);
        ModelLinks.Screens.OpenLoadingPopup(false);
    }
}
