using Engine.Desktop;

namespace Engine.Tests.Desktop;

public class FramePacerTests
{
    sealed class FakeTime
    {
        public double Now;
        public readonly List<double> Slept = [];

        public FramePacer Pacer() => new(() => Now, d =>
        {
            Slept.Add(d.TotalSeconds);
            Now += d.TotalSeconds;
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
        for (var i = 1; i < starts.Count; i++) Assert.Equal(period, starts[i] - starts[i - 1], 6);
        Assert.All(t.Slept, s => Assert.Equal(period - frameCost, s, 6));
    }

    [Fact]
    public void Oversleeping_is_made_up_on_the_next_frame_so_the_rate_holds()
    {
        var now = 0.0;
        var pacer = new FramePacer(() => now, d => now += d.TotalSeconds + 0.002); // the OS wakes us 2 ms late
        pacer.WaitForSlot(60);
        var first = now;
        for (var i = 0; i < 600; i++) pacer.WaitForSlot(60);

        Assert.Equal(600 / 60.0, now - first, 1);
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
        Assert.Equal(1 / 30.0, t.Now - before, 6);

        // And back up to 60 without waiting out the longer slot.
        var up = t.Now;
        pacer.WaitForSlot(60);
        pacer.WaitForSlot(60);
        Assert.True(t.Now - up <= 1 / 60.0 + 1e-6);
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
