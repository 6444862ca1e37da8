/*
 * Exercises the timers by running HeadlessHost frames and reading their reactive values and
 * callbacks. GameTimer and GameInterval follow TimeManager's scale and so halt when time is
 * stopped, while RealTimer ignores it. The timers are used in the order Setup, then Start: Setup
 * restores the full time and Start begins the count. TimerQueueManager is tested last, with small
 * jobs that each carry a RealTimer.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Core.Timer;
using Game.Shared.Enums;
using R3;

public class TimerTests
{
    [Fact]
    public void A_game_timer_counts_17_ms_per_60_fps_frame_and_halts_while_time_is_stopped()
    {
        using var host = new HeadlessHost();
        TimeManager.instance.Init();
        var timer = GameTimer.FromSecond(30);
        timer.Setup();
        timer.Start();
        Assert.True(timer.IsRunning.CurrentValue);

        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        host.RunSeconds(10);
        Assert.Equal(TimeSpan.FromSeconds(30), timer.OnCurrentChanged.CurrentValue);

        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        // Sixty frames take off 60 × 17 = 1020 ms, leaving 28,980 ms; real frame time would have
        // taken off 1000.
        host.RunFrames(60);
        Assert.Equal(TimeSpan.FromMilliseconds(30_000 - 60 * 17), timer.OnCurrentChanged.CurrentValue);

        // 30 s run out after 1765 frames: about 29.4 s of wall clock.
        Assert.True(host.RunUntil(() => !timer.IsRunning.CurrentValue, 2000));
        // The ten stopped seconds are 600 frames. The count needs 1765 frames, as 1764 × 17 =
        // 29,988 ms still leaves 12 ms; 60 of them have run, so 1705 remain.
        Assert.Equal(60 * 10 + 60 + 1705, host.FrameCount);
    }

    [Fact]
    public void Exactly_zero_keeps_running_and_the_next_frame_ends_with_the_overshoot()
    {
        using var host = new HeadlessHost();
        TimeManager.instance.Init();
        // 34 ms is two frames of 17 ms, so the count lands exactly on zero.
        var timer = GameTimer.FromSecond(0.034);
        var values = new List<TimeSpan>();
        var completed = 0;
        timer.OnNext += values.Add;
        timer.OnCompleted += () => completed++;
        timer.Setup();
        timer.Start();

        host.RunFrames(2);
        Assert.Equal(TimeSpan.Zero, timer.OnCurrentChanged.CurrentValue);
        Assert.True(timer.IsRunning.CurrentValue);

        host.RunFrame();
        Assert.Equal(TimeSpan.FromMilliseconds(-17), timer.OnCurrentChanged.CurrentValue);
        Assert.False(timer.IsRunning.CurrentValue);
        Assert.Equal(1, completed);
        // The overshoot of -17 ms is visible in OnCurrentChanged but is not passed to OnNext; that
        // last frame raises OnCompleted instead.
        Assert.Equal(new[] { TimeSpan.FromMilliseconds(17), TimeSpan.Zero }, values);

        host.RunFrames(5);
        Assert.Equal(1, completed);

        // Set up again: the full time at once, counting from zero after Start.
        timer.Setup();
        Assert.Equal(TimeSpan.FromMilliseconds(34), timer.OnCurrentChanged.CurrentValue);
        timer.Start();
        host.RunFrame();
        Assert.Equal(TimeSpan.FromMilliseconds(17), timer.OnCurrentChanged.CurrentValue);
    }

    [Fact]
    public void Stop_ends_the_count_without_completing()
    {
        using var host = new HeadlessHost();
        TimeManager.instance.Init();
        var timer = GameTimer.FromSecond(1);
        var completed = 0;
        timer.OnCompleted += () => completed++;
        timer.Setup();
        timer.Start();
        host.RunFrames(3);
        timer.Stop();
        host.RunFrames(100);

        Assert.False(timer.IsRunning.CurrentValue);
        Assert.Equal(0, completed);
        // Three frames took off 51 ms, and the hundred frames after Stop took off nothing.
        Assert.Equal(TimeSpan.FromMilliseconds(1000 - 51), timer.OnCurrentChanged.CurrentValue);

        // The round ended for another reason: the mode shows zero itself, and the stopped timer leaves it.
        timer.OnCurrentChanged.Value = TimeSpan.Zero;
        host.RunFrames(3);
        Assert.Equal(TimeSpan.Zero, timer.OnCurrentChanged.CurrentValue);
    }

    [Fact]
    public void A_game_interval_is_at_least_a_second_and_follows_game_time()
    {
        using var host = new HeadlessHost();
        TimeManager.instance.Init();
        var interval = GameInterval.FromSeconds(0.2);
        var fired = 0;
        interval.OnInterval += () => fired++;
        interval.Setup();
        interval.Start();

        // The requested 0.2 s is raised to one second, so about three seconds of frames fire it 3
        // times; at 0.2 s it would have fired some fifteen times.
        host.RunFrames(180);
        Assert.Equal(3, fired);

        TimeManager.instance.StopTime(ETimeStop.MENU_OPEN, true);
        host.RunFrames(180);
        Assert.Equal(3, fired);

        interval.Stop();
        Assert.False(interval.IsRunning.CurrentValue);
    }

    [Fact]
    public void A_real_timer_follows_the_wall_clock_whatever_the_game_scale()
    {
        using var host = new HeadlessHost();
        TimeManager.instance.Init();
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        var done = 0;
        var timer = RealTimer.FromSeconds(2, null, () => done++);
        timer.Setup();
        timer.Start();

        // The checks at 1.9 s and 2.1 s bracket the 2 s end, so a frame more or less does not
        // matter.
        host.RunSeconds(1.9);
        Assert.Equal(0, done);
        host.RunSeconds(0.2);
        Assert.Equal(1, done);
        Assert.False(timer.IsRunning.CurrentValue);
    }

    /// <summary>
    /// The least a queue item needs, with a counter that shows how often the queue disposed it.
    /// Dispose clears Disposables without disposing the container itself, so it can still take new
    /// subscriptions.
    /// </summary>
    private sealed class Job : IHasTimer
    {
        public Job(int seconds) => Timer = RealTimer.FromSeconds(seconds, null, null);
        public RealTimer Timer { get; }
        public ReactiveProperty<bool> IsQueued { get; } = new(false);
        public CompositeDisposable Disposables { get; } = new();
        public int Disposed;
        public void Dispose() { Disposed++; Disposables.Clear(); }
    }

    [Fact]
    public void The_queue_runs_jobs_in_turn_and_counts_the_waiting_time()
    {
        using var host = new HeadlessHost();
        var queue = new TimerQueueManager<Job>();
        var a = new Job(10);
        var b = new Job(10);
        var c = new Job(10);
        queue.Start(a);
        queue.Start(b);
        queue.Start(c);
        // b is already waiting, so starting it again must not queue it twice: the count stays at
        // 2.
        queue.Start(b);

        Assert.Same(a, queue.currentItem.Value);
        Assert.Equal(2, queue.QueuedCount);
        Assert.True(b.IsQueued.Value);
        host.RunFrame();
        // The total covers the running job and the waiting ones, 3 × 10 s less the frame just run.
        // Cancelling b takes off its 10 s.
        Assert.InRange(queue.remainTime.Value.TotalSeconds, 29.9, 30);

        queue.Cancel(b);
        Assert.Equal(1, queue.QueuedCount);
        Assert.False(b.IsQueued.Value);
        host.RunFrame();
        Assert.InRange(queue.remainTime.Value.TotalSeconds, 19.9, 20);

        host.RunSeconds(10.1);
        // With b cancelled, c follows directly once a has run out.
        Assert.Same(c, queue.currentItem.Value);
        Assert.Equal(1, a.Disposed);

        // c is the last job, so completing it leaves no current item and no time to wait.
        queue.ImmediatelyComplete();
        Assert.Null(queue.currentItem.Value);
        Assert.Equal(TimeSpan.Zero, queue.remainTime.Value);
    }
}
