namespace Engine.Tests.Desktop;

using Engine.Desktop;

public class FramePacerTests
{
    sealed class FakeTime
    {
        public double Now;
        public readonly List<double> Slept = [];
        public int Spins;

        /// <param name="wake">What a sleep of the given seconds really takes.</param>
        public FramePacer Pacer(Func<double, double>? wake = null) => new(() => Now, d =>
        {
            Slept.Add(d.TotalSeconds);
            Now += wake?.Invoke(d.TotalSeconds) ?? d.TotalSeconds;
        }, () =>
        {
            Spins++;
            Now += 0.00001;
        });
    }

    [Theory]
    [InlineData(60, 0.004)]
    [InlineData(30, 0.004)]
    [InlineData(60, 0.0)]  // a frame that costs nothing still waits for its slot
    public void Frames_start_on_the_target_grid_however_fast_they_are(int fps, double frameCost)
    {
        var t = new FakeTime();
        var pacer = t.Pacer();
        var starts = new List<double>();
        for (var i = 0; i < 120; i++)
        {
            pacer.WaitForSlot(fps);
            starts.Add(t.Now);
            t.Now += frameCost;
        }

        var period = 1.0 / fps;
        for (var i = 1; i < starts.Count; i++) Assert.Equal(period, starts[i] - starts[i - 1], 4);
        // Asleep for all of the wait but the spun tail.
        Assert.All(t.Slept, s => Assert.Equal(period - frameCost - FramePacer.SpinTail, s, 4));
    }

    [Theory]
    [InlineData(0.002, 0.0, 0.004)]      // the OS wakes us 2 ms late
    [InlineData(0.0, 1.0, 0.0001)]       // a sleep that counts whole milliseconds and drops the rest, cheap frames
    [InlineData(-0.0006, 0.0, 0.0001)]   // woken early, cheap frames (a still screen)
    [InlineData(0.0003, 0.0, 0.012)]     // late on frames that take most of their slot
    public void Sixty_frames_a_second_however_the_sleep_misses(double late, double truncateMs, double frameCost)
    {
        var t = new FakeTime();
        var pacer = t.Pacer(d =>
        {
            var asked = truncateMs > 0 ? Math.Floor(d * 1000 / truncateMs) * truncateMs / 1000 : d;
            return Math.Max(0, asked + late);
        });
        var starts = new List<double>();
        while (t.Now < 10.0)
        {
            pacer.WaitForSlot(60);
            starts.Add(t.Now);
            t.Now += frameCost;
        }

        Assert.InRange(starts.Count, 599, 601);
        // No frame comes before its slot, so none comes in a burst.
        for (var i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] > 1 / 60.0 - 0.003, $"frame {i}");
        // The spin covers only the tail: at most a little over it per frame, whatever the sleep did.
        if (late >= 0) Assert.True(t.Spins * 0.00001 / starts.Count <= FramePacer.SpinTail + (truncateMs / 1000) + 0.00002);
    }

    [Fact]
    public void A_long_frame_starts_a_new_grid_instead_of_a_burst_and_a_new_rate_takes_over()
    {
        var t = new FakeTime();
        var pacer = t.Pacer();
        pacer.WaitForSlot(60);
        t.Now += 0.5; // a hitch: loading, a dragged window
        Assert.Equal(0, pacer.WaitForSlot(60));
        Assert.Equal(1 / 60.0, pacer.WaitForSlot(60), 6);

        // The player's option drops the rate to 30: the next slots are a thirtieth apart.
        pacer.WaitForSlot(30);
        var before = t.Now;
        pacer.WaitForSlot(30);
        Assert.Equal(1 / 30.0, t.Now - before, 4);

        // And back up to 60 without waiting out the longer slot.
        var up = t.Now;
        pacer.WaitForSlot(60);
        pacer.WaitForSlot(60);
        Assert.True(t.Now - up <= 1 / 60.0 + 2e-5);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(0, PlatformServices.DefaultFrameRate)]
    [InlineData(-1, PlatformServices.DefaultFrameRate)]
    [InlineData(5000, 1000)]
    public void The_target_rate_is_a_platform_setting_with_a_default(int set, int expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(60, Platform.TargetFrameRate);
        Platform.TargetFrameRate = set;
        Assert.Equal(expected, host.Loop.Platform.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, 60, 60)]
    [InlineData(30, 60, 30)]
    [InlineData(60, 30, 60)]
    [InlineData(5000, 60, 1000)]
    public void The_loop_is_paced_to_the_games_own_rate_when_it_set_one(int game, int platform, int paced)
    {
        using var host = new HeadlessHost();
        host.Loop.Platform.TargetFrameRate = platform;
        host.Loop.Time.TargetFrameRate = game;
        Assert.Equal(paced, host.Loop.PacedFrameRate);
    }
}
