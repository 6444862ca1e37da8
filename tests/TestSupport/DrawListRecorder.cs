namespace TestSupport;

using Engine;
using Engine.Drawing;

/// <summary>A renderer for headless runs: builds each frame's draw list and keeps it for tests to read.</summary>
public sealed class DrawListRecorder : IRenderer
{
    readonly SceneDrawer _drawer = new();

    public DrawList List { get; } = new();
    public int Frames { get; private set; }
    public Color ClearColor => _drawer.ClearColor;

    public void Render(EngineLoop loop)
    {
        _drawer.Build(DrawingRuntime.Of(loop), List);
        Frames++;
    }
}
