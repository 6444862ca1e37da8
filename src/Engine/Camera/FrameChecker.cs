namespace Engine.Cameras;

using System.Collections;
using System.Numerics;
using Engine.Drawing;

/// <summary>
/// Development overlay: smoothed frame rate and the lowest rate seen (reset to 100 every 5 s of engine time), drawn
/// in cyan at the top left over everything.
/// </summary>
public sealed class FrameChecker : Behaviour, ICanvasLayer
{
    public const string Format = "FPS : {0:F1} ({1:F1}ms)\nFPS low : {2:F1}";
    private static readonly Color Cyan = new(0, 1, 1, 1);
    private string text = "";
    private (int, int, int) shown = (-1, -1, -1);

    /// <summary>Frame time smoothed toward each new frame by a tenth of the difference.</summary>
    public float SmoothedDelta { get; private set; }
    public float LowestFps { get; private set; } = 100;
    public float Fps => SmoothedDelta > 0 ? 1 / SmoothedDelta : 0;
    public string Text => text;

    bool ICanvasLayer.IsWorldSpace => false;
    int ICanvasLayer.SortingOrder => int.MaxValue;
    int ICanvasLayer.Layer => SceneObject.Layer;
    bool ICanvasLayer.IsVisible => IsActiveAndEnabled;
    void ICanvasLayer.Layout() { }

    protected override void Start() => StartRoutine(ResetLowest());

    protected override void OnEnable() => DrawingRuntime.Of(SceneObject.Loop).Register(this);

    protected override void OnDisable() => DrawingRuntime.Of(SceneObject.Loop).Unregister(this);

    protected override void Update() => Sample(Time.DeltaTime);

    /// <summary>One frame's measurement (the per-frame hook calls it with the engine frame time).</summary>
    public void Sample(float frameSeconds)
    {
        SmoothedDelta += (frameSeconds - SmoothedDelta) * 0.1f;
        var fps = Fps;
        if (SmoothedDelta > 0 && fps < LowestFps) LowestFps = fps;
        var now = (Round(fps), Round(SmoothedDelta * 1000), Round(LowestFps));
        if (now == shown) return;
        shown = now;
        text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, fps, SmoothedDelta * 1000, LowestFps);
    }

    private static int Round(float v) => (int)MathF.Round(v * 10);

    private IEnumerator ResetLowest()
    {
        while (true)
        {
            yield return new WaitForSeconds(5);
            LowestFps = 100;
        }
    }

    void ICanvasLayer.Draw(DrawList list, Camera? camera)
    {
        if (text.Length == 0) return;
        var rt = DrawingRuntime.Of(SceneObject.Loop);
        var size = rt.Height * 2 / 100;
        var lineBreak = text.IndexOf('\n');
        list.AddText(text, 0, lineBreak, Vector2.Zero, size, Cyan, rt.Width);
        list.AddText(text, lineBreak + 1, text.Length - lineBreak - 1, new Vector2(0, size * 1.25f), size, Cyan, rt.Width);
    }
}
