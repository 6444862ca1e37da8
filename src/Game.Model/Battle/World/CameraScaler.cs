namespace Game.Model.Battle.World;

using Engine;
using Engine.Drawing;

/// <summary>
/// Fits the camera to screens narrower than the reference 1080x1920 by widening its size. Nothing applies the rule
/// during play, so the battle camera keeps the size its scene gives it.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    public const float ReferenceAspect = 1080f / 1920f;
    // The size last fitted to the current engine loop's window.
    private static readonly PerLoop<float> s_lastSize = new(0f);

    public int fixedScreenWidth { get; set; } = 1080;

    public int fixedScreenHeight { get; set; } = 1920;

    public float fixedValue { get; set; } = 5f;

    public int lastScreenWidth { get; private set; } = 1080;

    public int lastScreenHeight { get; private set; } = 1920;

    public static float lastSize => s_lastSize.Value;

    public void OnScreenSizeChanged(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (s_lastSize.Value != 0f && width == lastScreenWidth && height == lastScreenHeight) return;
        lastScreenWidth = width;
        lastScreenHeight = height;
        var aspect = height == 0 ? ReferenceAspect : (float)width / height;
        var size = ReferenceAspect > aspect ? fixedValue / (aspect / ReferenceAspect) : fixedValue;
        camera.OrthographicSize = size;
        s_lastSize.Value = size;
    }
}
