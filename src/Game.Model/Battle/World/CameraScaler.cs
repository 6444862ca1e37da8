namespace Game.Model.Battle.World;

using Engine.Drawing;
using Engine;

/// <summary>
/// Fits the camera to screens narrower than the reference 1080x1920 by widening its size. Nothing applies the rule
/// during play, so the battle camera keeps the size its scene gives it.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    public const float ReferenceAspect = 1080f / 1920f;
    private static float s_lastSize;

    public int fixedScreenWidth { get; set; } = 1080;

    public int fixedScreenHeight { get; set; } = 1920;

    public float fixedValue { get; set; } = 5f;

    public int lastScreenWidth { get; private set; } = 1080;

    public int lastScreenHeight { get; private set; } = 1920;

    public static float lastSize => s_lastSize;

    public void OnScreenSizeChanged(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (s_lastSize != 0f && width == lastScreenWidth && height == lastScreenHeight) return;
        lastScreenWidth = width;
        lastScreenHeight = height;
        var aspect = height == 0 ? ReferenceAspect : (float)width / height;
        var size = ReferenceAspect > aspect ? fixedValue / (aspect / ReferenceAspect) : fixedValue;
        camera.OrthographicSize = size;
        s_lastSize = size;
    }
}
