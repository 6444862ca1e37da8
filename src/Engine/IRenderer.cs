namespace Engine;

/// <summary>Draws the frame; called once per frame after layout and before end-of-frame routines.</summary>
public interface IRenderer
{
    void Render(EngineLoop loop);
}
