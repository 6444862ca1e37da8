namespace Engine.Tests.Render;

using System.Collections.Concurrent;
using TestSupport;

/// <summary>The display's turns between processes, each side played by a thread on a lock file of the test's own.</summary>
public sealed class WindowLockTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly string _path = Path.Combine(Path.GetTempPath(), "window-lock-test-" + Guid.NewGuid().ToString("N") + ".lock");

    string Queue => _path + ".queue";

    IDisposable Take(string holder, TimeSpan? patience = null) => WindowLock.AcquireFile(_path, patience ?? Patience, holder, WindowLock.MostWait);

    // Takes the display on a thread of its own (a process of its own, as far as the lock can tell).
    Thread Waiter(string holder, ConcurrentQueue<string> order, TimeSpan hold, TimeSpan? patience = null)
    {
        var t = new Thread(() =>
        {
            using (Take(holder, patience))
            {
                order.Enqueue(holder);
                Thread.Sleep(hold);
            }
        });
        t.Start();
        return t;
    }

    async Task UntilQueued(int waiters) =>
        await Pump.UntilAsync(() => Directory.GetFiles(Queue).Length == waiters, waiters + " waiters in the queue");

    [Fact]
    public async Task A_holder_that_lets_go_comes_after_one_already_waiting()
    {
        // Back-to-back windows of one process took the display again before a waiting process looked.
        var order = new ConcurrentQueue<string>();
        var first = Take("first");
        var waiter = Waiter("waiter", order, TimeSpan.Zero);
        await UntilQueued(1);
        first.Dispose();
        using (Take("first again"))
            order.Enqueue("first again");
        waiter.Join();
        Assert.Equal(["waiter", "first again"], order);
    }

    [Fact]
    public async Task The_wait_lasts_while_the_display_changes_hands_and_gives_up_naming_a_holder_that_keeps_it()
    {
        // Five holders in turn keep the display longer, all told, than the last one's patience.
        var order = new ConcurrentQueue<string>();
        var held = Take("the holder");
        var relay = new List<Thread>();
        for (int i = 0; i < 5; i++)
        {
            relay.Add(Waiter("relay " + i, order, TimeSpan.FromMilliseconds(250)));
            await UntilQueued(i + 1);
        }
        var last = Waiter("last", order, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        await UntilQueued(6);
        held.Dispose();
        foreach (var t in relay.Append(last)) t.Join();
        Assert.Equal(["relay 0", "relay 1", "relay 2", "relay 3", "relay 4", "last"], order);

        using (Take("Game.Tests: SlowRenderTests.Draws"))
        {
            var failure = Assert.Throws<TimeoutException>(() => Take("impatient", TimeSpan.FromMilliseconds(300)).Dispose());
            Assert.Contains("Game.Tests: SlowRenderTests.Draws", failure.Message);
        }
        Assert.Empty(Directory.GetFiles(Queue));
    }

    [Fact]
    public void A_place_in_the_queue_left_by_a_process_that_ended_holds_no_one_up()
    {
        // Its file names a time long past and no live process keeps it locked.
        Directory.CreateDirectory(Queue);
        string left = Path.Combine(Queue, DateTime.UtcNow.AddMinutes(-5).Ticks.ToString("D19", System.Globalization.CultureInfo.InvariantCulture) + "-1-1");
        File.WriteAllText(left, "");
        using (Take("after it", TimeSpan.FromSeconds(5)))
            Assert.False(File.Exists(left));
    }

    public void Dispose()
    {
        if (Directory.Exists(Queue)) Directory.Delete(Queue, recursive: true);
        File.Delete(_path);
        File.Delete(_path + ".holder");
    }
}
