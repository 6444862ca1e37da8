namespace Engine;

/// <summary>A named set of root objects. Unloading a scene destroys its objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, SceneKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that holds objects kept across scene loads.</summary>
    public bool IsKeptScene => Kind == SceneKind.Kept;

    internal SceneKind Kind { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public int RootCount => roots.Count;

    public override string ToString() => Name;
}

internal enum SceneKind
{
    Normal,
    Kept,
    Hidden,
}
