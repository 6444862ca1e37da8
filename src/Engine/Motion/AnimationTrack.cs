namespace Engine.Motion;

/// <summary>One animated property of a clip: keys in time order, eased from each key to the next.</summary>
public abstract class AnimationTrack
{
    /// <summary>Path of the animated object below the animator's object ("" for itself), names joined by '/'.</summary>
    public string Path { get; init; } = "";

    public abstract void Sample(SceneObject target, float time);

    internal SceneObject? Resolve(SceneObject root)
    {
        if (Path.Length == 0) return root;
        var o = root;
        foreach (var part in Path.Split('/'))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }
}
