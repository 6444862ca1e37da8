namespace Game.Model.Net;

using Game.Model.Net.ServerCore;
using Game.Shared.Log;
using Protocol;

/// <summary>The per-frame step on the main thread: every queued message to its handler, in arrival order.</summary>
internal static class PacketDispatch
{
    private const string ReceiveLine = "RECEIVE PACKET :[{0}] <color=white>{1}</color> {2}";

    /// <returns>How many messages were taken from the queue.</returns>
    public static int Run(PacketQueue queue, PacketManager manager, PacketSession session) =>
        Run(queue, manager, session, new List<PacketMessage>());

    /// <param name="batch">A list the caller keeps from frame to frame; it is left empty.</param>
    public static int Run(PacketQueue queue, PacketManager manager, PacketSession session, List<PacketMessage> batch)
    {
        queue.PopAll(batch);
        int count = batch.Count;
        for (int i = 0; i < count; i++)
        {
            PacketMessage packet = batch[i];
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

        batch.Clear();
        return count;
    }
}
