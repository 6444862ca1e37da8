namespace Game.Model.Battle.World;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Drawing;
using Engine.Motion;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;
using Game.Model.Systems;

/// <summary>
/// The battle camera: follows one fighter with a fixed offset inside the play field, shakes on hits and boss events,
/// zooms for the round's moments and switches what it draws for the sleep screen and the effects option. Every
/// timing counts engine time, so slow motion and time stops never slow it.
/// </summary>
public sealed class CameraController : SingletonComponent<CameraController>, IBattleCameraOptions
{
    public const float MapLimitMargin = 2.2f;
    public const float CameraZ = -10f;

    private Random? _random;

    public Camera? mainCamera { get; set; }

    public float defaultOrthographicSize { get; private set; }

    /// <summary>The working size every two-way zoom returns to.</summary>
    public float currOrthographicSize { get; private set; }

    /// <summary>The follow target (the fighter's object), or none: then the camera stays where it is.</summary>
    public Component? controller { get; set; }

    public float followSpeed { get; set; } = 2f;

    public int cullingMask { get; private set; }

    public bool isShakeOn { get; private set; } = true;

    public bool isEffectOn { get; private set; } = true;

    public RoutineHandle? shakeRoutine { get; private set; }

    public RoutineHandle? zoomRoutine { get; private set; }

    /// <summary>Where the shakes draw their offsets; the battle's source when it sets one.</summary>
    public Random random
    {
        get => _random ?? Random.Shared;
        set => _random = value;
    }

    private Camera Cam => mainCamera ?? throw new InvalidOperationException("The battle camera has no camera.");

    protected override void Awake()
    {
        mainCamera ??= GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        defaultOrthographicSize = mainCamera.OrthographicSize;
        currOrthographicSize = defaultOrthographicSize;
        cullingMask = mainCamera.CullingMask;
        SetShakeOn(UserShakeOption());
    }

    private static bool UserShakeOption() =>
        !DataManager.HasInstance || !DataManager.instance.IsInitialized || DataManager.instance.User.isShakeOn;

    protected override void LateUpdate() => FollowTarget();

    public void FollowTarget()
    {
        if (!controller.IsAlive()) return;
        Transform.LocalPosition = CameraMotion.FollowStep(Transform.LocalPosition, GetCurrentPosition(), Time.DeltaTime, followSpeed);
    }

    public Vector3 GetCurrentPosition() => GetCurrentPosition(Global.value.isMapLimit_X, Global.ingame.followOffset);

    public Vector3 GetCurrentPosition(bool isMapLimitX, Vector2 offset)
    {
        var target = controller.IsAlive() ? controller!.Transform.LocalPosition : Vector3.Zero;
        var x = target.X + offset.X;
        if (isMapLimitX && BackgroundController.instance.backgroundInfo is { } field)
        {
            // On a field narrower than both margins the upper bound wins.
            x = MathF.Max(x, field.minX + MapLimitMargin);
            x = MathF.Min(x, field.maxX - MapLimitMargin);
        }
        return new Vector3(x, target.Y + offset.Y, CameraZ);
    }

    public void SetFollowTarget(Component? target) => controller = target;

    /// <summary>0 means the default size; only an immediate change reaches the camera now, otherwise the next zoom returns to it.</summary>
    public void SetOrthographicSize(float size, bool isImmediate)
    {
        if (size == 0f) size = defaultOrthographicSize;
        currOrthographicSize = size;
        if (isImmediate) Cam.OrthographicSize = size;
    }

    public void Shake(ShakeData shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        Shake(shake.duration, shake.amount);
    }

    public void Shake(float duration, float amount)
    {
        if (!SceneObject.ActiveInHierarchy || !isShakeOn) return;
        StopShakeRoutine();
        shakeRoutine = StartRoutine(ShakeRoutine(amount, duration));
    }

    public IEnumerator ShakeRoutine(float amount, float duration) => CameraMotion.Shake(Transform, amount, duration, random);

    public void StopShakeRoutine()
    {
        if (shakeRoutine is null) return;
        StopRoutine(shakeRoutine);
        shakeRoutine = null;
    }

    public void SetShakeOn(bool isOn)
    {
        isShakeOn = isOn;
        if (!isOn) StopShakeRoutine();
    }

    public void Zoom(ZoomData zoomData)
    {
        ArgumentNullException.ThrowIfNull(zoomData);
        if (!SceneObject.ActiveInHierarchy) return;
        StopZoom();
        zoomRoutine = StartRoutine(SetZoomRoutine(zoomData));
    }

    public void ZoomOneWay(float speed, float target, Ease easing)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopZoom();
        if (target == 0f) target = currOrthographicSize;
        zoomRoutine = StartRoutine(SetOrthographicSizeRoutine(speed, target, t => Easing.Evaluate(easing, t)));
    }

    private void StopZoom()
    {
        if (zoomRoutine is null) return;
        StopRoutine(zoomRoutine);
        zoomRoutine = null;
    }

    /// <summary>
    /// A two-way zoom for others to wait on. It runs as a routine of its own on the camera, so stopping the wait
    /// leaves a zoom already started to finish (in, hold, back); an inactive camera ends it at once.
    /// </summary>
    public IEnumerator ZoomRoutine(ZoomData zoomData)
    {
        ArgumentNullException.ThrowIfNull(zoomData);
        if (!SceneObject.ActiveInHierarchy) yield break;
        var zoom = StartRoutine(SetZoomRoutine(zoomData));
        if (zoom.IsRunning) yield return zoom;
    }

    public IEnumerator SetZoomRoutine(ZoomData zoomData)
    {
        Func<float, float> curve = t => Easing.Evaluate(zoomData.Easing, t);
        yield return SetOrthographicSizeRoutine(zoomData.Speed, zoomData.Target, curve);
        yield return new WaitForSeconds(zoomData.Duration);
        yield return SetOrthographicSizeRoutine(zoomData.Speed, currOrthographicSize, curve);
    }

    public IEnumerator SetOrthographicSizeRoutine(float speed, float target, Func<float, float> curve) =>
        CameraMotion.SizeTo(Cam, speed, target, curve);

    public void SetSleepMode(bool isOn) => Cam.CullingMask = isOn ? CullingLayers.SleepMask : cullingMask;

    public void SetEffectOn(bool isOn)
    {
        isEffectOn = isOn;
        Cam.CullingMask = CullingLayers.WithEffects(cullingMask, isOn);
    }
}
