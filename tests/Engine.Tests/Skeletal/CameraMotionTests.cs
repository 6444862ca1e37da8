/*
 * Checks the camera helpers: vector slerp, following, random points, culling masks, size and shake
 * routines, and the frame rate display. The pure functions are called directly with fixed inputs
 * or seeds. The routines need a running loop, so NewCamera makes a headless host with 0.1 s frames
 * and a camera; the test then starts the routine on the camera, runs frames and reads the size or
 * position after each. Durations thus turn into frame counts, such as 0.5 s into five frames.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Cameras;
using Engine.Drawing;

public class CameraMotionTests
{
    /// <summary>
    /// Halfway between the axes is 45 degrees, giving 0.7071 on both; a straight blend would give
    /// 0.5 and a shorter vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.70710677f, 0.70710677f)]
    [InlineData(-1f, 1f, 0f)]  // t is clamped
    [InlineData(2f, 0f, 1f)]
    public void Slerp_turns_the_direction_by_the_fraction_of_the_angle(float t, float x, float y)
    {
        var r = VectorMath.Slerp(Vector3.UnitX, Vector3.UnitY, t);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(0, r.Z, 4);
    }

    [Fact]
    public void Slerp_interpolates_length_and_handles_zero_and_opposite_vectors()
    {
        // The length is blended apart from the direction: halfway from 1 to 5 is 3.
        Assert.Equal(3f, VectorMath.Slerp(Vector3.UnitX, Vector3.UnitY * 5, 0.5f).Length(), 4);
        Assert.Equal(new Vector3(1, 1, 1), VectorMath.Slerp(Vector3.Zero, new Vector3(2, 2, 2), 0.5f));
        // Opposite vectors share no single turning plane, so the test asks for a unit vector at
        // right angles to X and leaves open which one.
        var half = VectorMath.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        Assert.Equal(0f, half.X, 4);
    }

    [Fact]
    public void Following_converges_on_the_target_at_the_camera_depth()
    {
        var cam = new Vector3(0, 0, -10);
        var target = new Vector3(3, 1, -10);
        // 300 steps of 1/60 s are 5 s of following, starting about 3.16 units away.
        for (var i = 0; i < 300; i++) cam = CameraMotion.FollowStep(cam, target, 1 / 60f, 2);
        Assert.True(Vector3.Distance(cam, target) < 0.01f, cam.ToString());
        Assert.Equal(cam, CameraMotion.FollowStep(cam, target, 0, 2)); // no frame time, no move
    }

    /// <summary>
    /// Drawing the radius evenly would put half of the points within half the radius; even cover of
    /// the area puts a quarter there. The mean near zero rules out a shifted disc, and the fixed
    /// seed makes the run repeatable.
    /// </summary>
    [Fact]
    public void Random_points_cover_the_disc_evenly()
    {
        var rng = new Random(7);
        var inner = 0;
        var sum = Vector2.Zero;
        const int n = 20000;
        for (var i = 0; i < n; i++)
        {
            var p = RandomPoint.InsideUnitCircle(rng);
            Assert.True(p.Length() <= 1.0001f);
            if (p.Length() < 0.5f) inner++;
            sum += p;
        }
        Assert.InRange(inner / (float)n, 0.23f, 0.27f); // a quarter of the area lies within half the radius
        Assert.True((sum / n).Length() < 0.02f);
    }

    [Fact]
    public void Culling_masks_for_sleep_and_effects()
    {
        Assert.Equal(1 << 9, CullingLayers.SleepMask);
        Assert.Equal(CullingLayers.Sleep, CullingLayers.NameToLayer("Sleep"));
        Assert.Equal(-1, CullingLayers.NameToLayer("Nope"));
        // An unknown name adds no bit. Its -1 must not reach the shift, because C# turns 1 << -1
        // into 1 << 31.
        Assert.Equal((1 << 0) | (1 << 8), CullingLayers.GetMask("Default", "Effect", "Nope"));
        var all = CullingLayers.Everything;
        Assert.Equal(all & ~(1 << 8), CullingLayers.WithEffects(all, false));
        Assert.Equal(all, CullingLayers.WithEffects(CullingLayers.WithEffects(all, false), true));
    }

    /// <summary>
    /// The host is made before the scene object, which takes no host as an argument. The caller
    /// owns the host and disposes it at the end of the test.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) NewCamera(float size = 5)
    {
        var host = new HeadlessHost(0.1);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        return (host, cam);
    }

    [Fact]
    public void Size_move_reaches_the_target_after_distance_over_speed()
    {
        var (host, cam) = NewCamera();
        using var _ = host;
        var seen = new List<float>();
        // From 5 to 4 at speed 2 takes 0.5 s, or five frames; the identity curve makes the move
        // linear.
        cam.StartRoutine(CameraMotion.SizeTo(cam, speed: 2, target: 4, t => t));
        for (var i = 0; i < 10; i++) { host.RunFrame(); seen.Add(cam.OrthographicSize); }
        Assert.Equal(4f, cam.OrthographicSize);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First), string.Join(", ", seen));
        Assert.Equal(4f, seen[6]); // T = 0.5 s: the size lands within a frame or two after
    }

    /// <summary>
    /// With no distance or no speed there is no usable move time (2 / 0 is infinite), so only the
    /// 0.5 s hold remains: not done after three frames, done after eight, and the size stays at 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)] // already there
    [InlineData(3f, 0f)] // no speed
    public void Zoom_that_cannot_move_only_waits_its_hold(float target, float speed)
    {
        var (host, cam) = NewCamera();
        using var _ = host;
        var done = false;
        IEnumerator<object?> Run()
        {
            // Yielding the inner routine makes this one wait for it, so done tells when the zoom
            // has ended.
            yield return CameraMotion.ZoomAndBack(cam, speed, target, hold: 0.5f, back: 5, t => t);
            done = true;
        }
        cam.StartRoutine(Run());
        host.RunFrames(3);
        Assert.False(done);
        Assert.Equal(5f, cam.OrthographicSize);
        host.RunFrames(5);
        Assert.True(done);
        Assert.Equal(5f, cam.OrthographicSize);
    }

    [Fact]
    public void Curve_output_is_clamped_to_the_span()
    {
        var (host, cam) = NewCamera();
        using var _ = host;
        // The curve runs from -1 to 2, which unclamped would take the size from 4 to 7 instead of
        // 5 to 6.
        cam.StartRoutine(CameraMotion.SizeTo(cam, speed: 1, target: 6, t => t * 3 - 1)); // undershoots, then overshoots
        var sizes = new List<float>();
        for (var i = 0; i < 15; i++) { host.RunFrame(); sizes.Add(cam.OrthographicSize); }
        Assert.All(sizes, s => Assert.InRange(s, 5f, 6f));
        Assert.Equal(6f, sizes[^1]);
    }

    [Fact]
    public void Shake_moves_the_camera_for_its_duration_then_stops()
    {
        var (host, cam) = NewCamera();
        using var _ = host;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.StartRoutine(CameraMotion.Shake(cam.Transform, amount: 0.2f, duration: 0.35f, new Random(3)));
        var positions = new List<Vector3>();
        for (var i = 0; i < 8; i++) { host.RunFrame(); positions.Add(cam.Transform.Position); }
        Assert.All(positions, p => Assert.Equal(-10f, p.Z));
        Assert.NotEqual(Vector3.Zero with { Z = -10 }, positions[0]);
        Assert.Equal(positions[4], positions[^1]); // 0.35 s of 0.1 s frames: offsets on frames 0..3 plus the check at 0.4
    }

    [Fact]
    public void Frame_checker_smooths_and_keeps_the_lowest_rate_until_its_reset()
    {
        using var host = new HeadlessHost(0.01);
        var checker = new SceneObject("Fps").AddComponent<FrameChecker>();
        // Samples fed by hand, before the host runs a frame: 0.02 s each settles at 50 frames a
        // second.
        for (var i = 0; i < 200; i++) checker.Sample(1 / 50f);
        Assert.Equal(50f, checker.Fps, 1);
        Assert.Equal(50f, checker.LowestFps, 1);
        Assert.Equal("FPS : 50.0 (20.0ms)\nFPS low : 50.0", checker.Text);
        checker.Sample(0.5f); // one slow frame
        // The 0.5 s frame alone would be 2 frames a second; smoothing keeps the low between 10 and
        // 20.
        Assert.InRange(checker.LowestFps, 10, 20);
        // The reset follows the host's time: the 4.5 s sampled by hand do not bring it forward.
        host.RunSeconds(4.5);
        Assert.InRange(checker.LowestFps, 10, 20);
        host.RunSeconds(0.6); // past the 5 s reset; 100 frames a second since
        Assert.True(checker.LowestFps > 90, checker.Text);
    }
}
