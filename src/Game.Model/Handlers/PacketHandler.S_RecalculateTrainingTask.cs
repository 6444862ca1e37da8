namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Training;
using Google.Protobuf.Collections;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The server's queue state, pushed; a loading popup some request opened is left alone.</summary>
    public static void S_RecalculateTrainingTaskHandler(PacketSession session, S_RecalculateTrainingTask packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        ApplyTrainingQueues(packet.TrainingTaskQueue);
    }

    // The finished lists come from the fighter-1 record, so the separate finished field is not read.
    internal static void ApplyTrainingQueues(RepeatedField<ProTrainingTaskQueue> records)
    {
        var training = DataManager.instance.Training;
        foreach (ProTrainingTaskQueue record in records)
            training.UpdateTrainingProgress(record);
    }
}
