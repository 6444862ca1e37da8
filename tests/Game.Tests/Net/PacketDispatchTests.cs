/*
 * Checks that PacketQueue and PacketDispatch deliver messages whole and in order. One test queues
 * five messages on the test thread and runs them through PacketDispatch.Run with handlers set on a
 * PacketManager. The other uses only the queue, with a producer task pushing while the test thread
 * drains, so its outcome rests on how the queue hands over its lists.
 */
namespace Game.Tests.Net;

using Game.Model.Handlers;
using Game.Model.Net;
using global::Protocol;
using Google.Protobuf;

public class PacketDispatchTests
{
    [Fact]
    public void Throwing_handler_costs_only_its_own_message()
    {
        var manager = new PacketManager(PacketHandler.Register);
        var queue = new PacketQueue();
        var seen = new List<string>();
        manager.SetHandler(MsgId.SItemList, (_, _) => seen.Add("items"));
        manager.SetHandler(MsgId.SServerTime, (_, _) => throw new InvalidOperationException("absent field"));
        manager.SetHandler(MsgId.SShop, (_, _) => seen.Add("shop"));

        queue.Push((ushort)MsgId.SItemList, new S_ItemList());
        queue.Push((ushort)MsgId.SServerTime, new S_ServerTime());
        queue.Push((ushort)MsgId.SShop, new S_Shop());
        queue.Push((ushort)MsgId.SServerTime, new S_ServerTime());
        queue.Push((ushort)MsgId.SItemList, new S_ItemList());

        int taken = PacketDispatch.Run(queue, manager, new RecordingSession(new RecordingDispatcher()));

        // The two messages whose handler throws still count as taken, so the result is 5 although
        // only three handlers finish.
        Assert.Equal(5, taken);
        Assert.Equal(["items", "shop", "items"], seen);
        Assert.Empty(queue.PopAll());
    }

    // The queue swaps lists with both sides on batches, so a list either side keeps must never be one the other still holds.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Messages_pushed_while_the_main_thread_drains_are_never_lost_or_doubled(bool inBatches)
    {
        var queue = new PacketQueue();
        const int total = 200_000;
        var message = new S_Shop();
        var producer = Task.Run(() =>
        {
            var batch = new List<PacketMessage>();
            for (int i = 0; i < total;)
            {
                if (!inBatches)
                {
                    queue.Push((ushort)(i % 60000), message);
                    i++;
                    continue;
                }
                // Sizes follow i: 0 gives 1, 1 gives 2, 3 gives 4 and 7 gives 1 again, so batches
                // cycle through 1, 2 and 4.
                int size = 1 + (i % 7);
                for (int k = 0; k < size && i < total; k++, i++)
                    batch.Add(new PacketMessage((ushort)(i % 60000), message));
                queue.PushAll(ref batch);
                // The producer goes on filling this list, so it must come back empty; leftovers
                // would be pushed twice.
                Assert.Empty(batch);
            }
        });

        var received = new List<ushort>(total);
        var into = new List<PacketMessage>();
        while (!producer.IsCompleted || received.Count < total)
        {
            if (inBatches)
                queue.PopAll(ref into);
            else
                into = queue.PopAll();
            foreach (var packet in into)
                received.Add(packet.Id);
            Assert.True(received.Count <= total);
            // A failed producer never reaches the total, so without this rethrow the loop would
            // spin on.
            if (producer.IsFaulted)
                throw producer.Exception!;
        }

        // Ids wrap at 60000, inside the ushort range, so message 60000 carries id 0 again;
        // comparing by position also catches reordering.
        for (int i = 0; i < total; i++)
            Assert.Equal((ushort)(i % 60000), received[i]);
    }
}
