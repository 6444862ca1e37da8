/*
 * Copies the level of each listed training task into the training system, once the reply counts as
 * successful.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Training;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The task levels, pushed.</summary>
    public static void S_TrainingTaskHandler(PacketSession session, S_TrainingTask packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var training = DataManager.instance.Training;
        foreach (ProTrainingTask task in packet.TrainingTaskList)
        {
            // A task lacking its key or level is skipped alone, and the rest of the list still
            // applies.
            if (task.TrainingKey is { } key && task.Level is { } level)
                training.UpdateTrainingLevel(key, level);
        }
    }
}
