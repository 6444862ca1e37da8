/*
 * Checks that work handed to the main-thread dispatcher runs on the thread that ticks the loop, in
 * order, and one frame at a time.
 */
namespace Engine.Tests.Core;

using Engine;

public class DispatcherTests
{
    [Fact]
    public async Task Work_queued_from_many_threads_runs_on_the_loop_thread_in_each_threads_order()
    {
        using var host = new HeadlessHost();
        // The loop runs on whichever thread calls RunFrame, which is this one.
        int loopThread = Environment.CurrentManagedThreadId;
        const int threads = 8, perThread = 500;
        // A plain list without a lock will do, because only the queued actions add to it and they
        // run on the loop thread.
        var seen = new List<(int thread, int seq, int ranOn)>();

        var producers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all the closures, so each needs its own copy of
                // the number.
                int seq = i;
                MainThreadDispatcher.Enqueue(() => seen.Add((t, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();

        // Keep ticking while the producers run, as the game does.
        while (!producers.All(p => p.IsCompleted)) host.RunFrame();
        // The producers are already complete, so this await carries on at once on the same thread
        // and rethrows any failure of theirs.
        await Task.WhenAll(producers);
        // Picks up work queued after the last tick had emptied the queue.
        host.RunFrame();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(loopThread, s.ranOn));
        foreach (var group in seen.GroupBy(s => s.thread))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(s => s.seq));
    }

    [Fact]
    public void Work_queued_by_queued_work_waits_for_the_next_frame_and_failures_do_not_stop_the_queue()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Loop.Dispatcher.Enqueue(() =>
        {
            log.Add($"first@{Time.FrameCount}");
            host.Loop.Dispatcher.Enqueue(() => log.Add($"second@{Time.FrameCount}"));
        });
        // Sits between two good actions, so third@1 shows that the queue went on within the same
        // frame.
        host.Loop.Dispatcher.Enqueue(() => throw new InvalidOperationException("queued failure"));
        host.Loop.Dispatcher.Enqueue(() => log.Add($"third@{Time.FrameCount}"));

        host.RunFrames(2);

        Assert.Equal(["first@1", "third@1", "second@2"], log);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("queued failure"));
    }
}
