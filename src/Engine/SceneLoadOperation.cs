namespace Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 and stays there while <see cref="AllowSceneActivation"/>
/// is false; once allowed, the scene is built in the next frame's scene step, progress becomes 1 and
/// <see cref="Completed"/> fires. Yield it from a routine to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int loadFrames)
    {
        SceneName = sceneName;
        Mode = mode;
        FramesLeft = Math.Max(1, loadFrames);
        TotalFrames = FramesLeft;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load holds at 0.9 and the scene is not built.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }

    internal void RaiseCompleted()
    {
        try { Completed?.Invoke(this); }
        catch (Exception ex) { EngineLog.Exception(ex, $"Scene \"{SceneName}\" completion handler failed"); }
    }
}
