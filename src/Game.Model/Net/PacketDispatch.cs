namespace Game.Model.Net;

using Game.Model.Net.ServerCore;
using Game.Shared.Log;
using Protocol;

/// <summary>The per-frame step on the main thread: every queued message to its handler, in arrival order.</summary>
internal static class PacketDispatch
{
    private const string ReceiveLine = "RECEIVE PACKET :[{0}] <color=white>{1}</color> {2}";

    /// <returns>How many messages were taken from the queue.</returns>
    public static int Run(PacketQueue queue, PacketManager manager, PacketSession session)
    {
        var batch = new List<PacketMessage>();
        return Run(queue, manager, session, ref batch);
    }

    /// <param name="batch">A list the caller keeps from frame to frame (the queue may swap it for its own); it is left empty.</param>
    public static int Run(PacketQueue queue, PacketManager manager, PacketSession session, ref List<PacketMessage> batch)
    {
        queue.PopAll(ref batch);
        List<PacketMessage> taken = batch;
        int count = taken.Count;
        for (int i = 0; i < count; i++)
        {
            PacketMessage packet = taken[i];
            var handler = manager.GetPacketHandler(packet.Id);
            if (handler == null)
                continue;
            try
            {
                handler(session, packet.Message);
            }
            catch (Exception e)
            {
                // One broken message must not cost the rest of the batch.
                NetLog.Error($"{MessageIds.LabelOf(packet.Id)} handler failed: {e}");
                continue;
            }

            if (DebugLog.IsWriting)
                DebugLog.Log(ReceiveLine, packet.Id, MessageIds.LabelOf(packet.Id), PacketLogText.Of(packet.Message));
        }

        taken.Clear();
        return count;
    }
}
