/*
 * Drives the battle camera in a headless engine host and checks shaking, zooming, following, layer
 * masks and the fit to the screen. Every test gets its own host and reaches the camera through
 * CameraController.instance, so the host must exist before the camera is asked for. A test calls
 * the camera, lets the host run some frames or seconds, then reads the size, position or routine.
 * Expected zoom times are distance divided by speed, from a starting size of 5.
 */
namespace Game.Tests.Battle.Field;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;

public class CameraControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraController _camera;

    public CameraControllerTests()
    {
        // The field initializer has already built the host when this runs. Shaking is switched on
        // so that the tests start from the same option.
        _camera = CameraController.instance;
        _camera.SetShakeOn(true);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private float Size => _camera.mainCamera!.OrthographicSize;

    private sealed class Runner : Behaviour
    {
    }

    [Fact]
    public void A_shake_moves_the_camera_only_with_the_option_on_and_the_camera_active()
    {
        _camera.SetShakeOn(false);
        _camera.Shake(new ShakeData(1f, 0.5f));
        Assert.Null(_camera.shakeRoutine);

        _camera.SetShakeOn(true);
        _camera.SceneObject.SetActive(false);
        _camera.Shake(1f, 0.5f);
        Assert.Null(_camera.shakeRoutine);
        _camera.SceneObject.SetActive(true);

        // A fixed seed makes the shake offsets repeatable, so the check for a moved camera does
        // not depend on chance.
        _camera.random = new Random(3);
        _camera.Shake(0.2f, 0.5f);
        _host.RunFrames(3);
        Assert.NotEqual(Vector3.Zero, _camera.Transform.Position);
        Assert.True(_camera.shakeRoutine!.IsRunning);

        // Turning shakes off stops the one running.
        var running = _camera.shakeRoutine;
        _camera.SetShakeOn(false);
        Assert.True(running.IsDone);
        Assert.Null(_camera.shakeRoutine);
    }

    [Theory]
    [InlineData(5f, 2f, 1f)]
    [InlineData(3f, 0f, 1f)]
    public void A_zoom_that_cannot_move_only_holds_for_its_duration(float target, float speed, float duration)
    {
        // The camera stands at 5: a target of 5 leaves no distance, and a speed of 0 cannot cover
        // the 2 units to 3. Both rows just wait out the 1 second, so the routine still runs at 0.5
        // s and is done at 1.1 s.
        var zoom = new ZoomData { Target = target, Speed = speed, Duration = duration, Easing = Ease.Linear };
        _camera.Zoom(zoom);
        _host.RunSeconds(0.5);
        Assert.Equal(5f, Size);
        Assert.True(_camera.zoomRoutine!.IsRunning);
        _host.RunSeconds(0.6);
        Assert.True(_camera.zoomRoutine.IsDone);
        Assert.Equal(5f, Size);
    }

    [Fact]
    public void A_two_way_zoom_goes_in_holds_and_returns_to_the_working_size()
    {
        // Without isImmediate the new size is only kept for the next zoom to return to. Going from
        // 5 to 4 at speed 2 takes 0.5 s, the hold ends at 1.5 s and the way to 6 takes 1 s more;
        // the samples fall at 0.25, 0.75 and 3.25 s.
        _camera.SetOrthographicSize(6f, isImmediate: false);
        Assert.Equal(5f, Size);
        _camera.Zoom(new ZoomData { Target = 4f, Speed = 2f, Duration = 1f, Easing = Ease.Linear });
        _host.RunSeconds(0.25);
        Assert.InRange(Size, 4.4f, 4.6f);
        _host.RunSeconds(0.5);
        Assert.Equal(4f, Size);
        _host.RunSeconds(2.5);
        Assert.Equal(6f, Size);

        // A size of 0 is the default one, taken at once when asked.
        _camera.SetOrthographicSize(0f, isImmediate: true);
        Assert.Equal(5f, Size);
        Assert.Equal(5f, _camera.currOrthographicSize);
    }

    [Fact]
    public void Stopping_a_wait_on_the_zoom_routine_leaves_the_zoom_to_finish()
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        // The zoom needs 0.5 s in, 0.5 s of hold and 0.5 s back. The wait is dropped at 0.2 s, yet
        // the size is 3 at 0.7 s and 5 again at 1.9 s.
        var wait = runner.StartRoutine(_camera.ZoomRoutine(new ZoomData { Target = 3f, Speed = 4f, Duration = 0.5f, Easing = Ease.Linear }));
        _host.RunSeconds(0.2);
        runner.StopAllRoutines();
        Assert.True(wait.IsDone);
        _host.RunSeconds(0.5);
        Assert.Equal(3f, Size);
        _host.RunSeconds(1.2);
        Assert.Equal(5f, Size);

        // A tracked zoom replaces the one before it.
        _camera.ZoomOneWay(1f, 4f, Ease.Linear);
        var first = _camera.zoomRoutine!;
        _camera.ZoomOneWay(1f, 0f, Ease.Linear);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void With_the_map_limit_the_camera_stays_inside_the_field_edges()
    {
        BackgroundController.instance.SetBackground(TestGame.Info(1, minX: -10, maxX: 10));
        var up = new Vector2(0f, 1f);
        var target = new SceneObject("fighter");
        _camera.SetFollowTarget(target.Transform);
        target.Transform.LocalPosition = new Vector3(-9.5f, -2f, 0f);

        // The limit keeps 2.2 units from either side edge: -10 + 2.2 = -7.8 here, and 10 - 2.2 =
        // 7.8 for the target at 12. Y is the target's -2 plus the offset's 1.
        Assert.Equal(new Vector3(-7.8f, -1f, -10f), _camera.GetCurrentPosition(true, up));
        target.Transform.LocalPosition = new Vector3(12f, -2f, 0f);
        Assert.Equal(7.8f, _camera.GetCurrentPosition(true, up).X, 4);
        Assert.Equal(12f, _camera.GetCurrentPosition(false, up).X);

        // On a field narrower than both margins the upper bound wins.
        BackgroundController.instance.SetBackground(TestGame.Info(2, minX: -1, maxX: 1));
        // The bounds cross: the lower one is -1 + 2.2 = 1.2, the upper one 1 - 2.2 = -1.2.
        Assert.Equal(-1.2f, _camera.GetCurrentPosition(true, up).X, 4);

        // Following closes in on the target each frame.
        BackgroundController.instance.SetBackground(TestGame.Info(3));
        target.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        var start = Vector3.Distance(_camera.Transform.LocalPosition, _camera.GetCurrentPosition());
        _host.RunFrames(240);
        Assert.True(Vector3.Distance(_camera.Transform.LocalPosition, _camera.GetCurrentPosition()) < start * 0.05f);
    }

    [Fact]
    public void Sleep_and_effects_switch_the_layers_drawn()
    {
        _camera.SetSleepMode(true);
        Assert.Equal(1 << Engine.Cameras.CullingLayers.Sleep, _camera.mainCamera!.CullingMask);
        _camera.SetSleepMode(false);
        Assert.Equal(_camera.cullingMask, _camera.mainCamera.CullingMask);
        _camera.SetEffectOn(false);
        Assert.False(_camera.mainCamera.Culls(Engine.Cameras.CullingLayers.Effect));
        _camera.SetEffectOn(true);
        Assert.True(_camera.mainCamera.Culls(Engine.Cameras.CullingLayers.Effect));
    }

    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2400, 6.25f)]
    [InlineData(1920, 1080, 5f)]
    public void The_screen_fit_widens_the_camera_for_narrower_screens(int w, int h, float size)
    {
        // A screen taller than 1920/1080 scales the size by the same ratio: 2400/1920 = 1.25 gives
        // 6.25.
        var scaler = _camera.SceneObject.AddComponent<CameraScaler>();
        scaler.OnScreenSizeChanged(_camera.mainCamera!, w, h);
        Assert.Equal(size, _camera.mainCamera!.OrthographicSize, 3);
    }
}
