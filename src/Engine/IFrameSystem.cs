namespace Engine;

/// <summary>A per-frame system registered with <see cref="EngineLoop.AddSystem"/> (tweens, animators, layout).</summary>
public interface IFrameSystem
{
    void Tick(EngineLoop loop);
}
