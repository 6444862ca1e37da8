namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object (with its subtree) or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        var loop = obj switch
        {
            SceneObject so => so._loop,
            Component c => c.Owner?._loop,
            _ => null,
        };
        if (loop is null) return;
        loop.QueueDestroy(obj);
    }

    /// <summary>Destroys now: <c>OnDisable</c> and <c>OnDestroy</c> run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject so:
                so._loop.DestroyObjectNow(so);
                break;
            case Component c when c.Owner is { } owner:
                owner._loop.DestroyComponentNow(c);
                break;
        }
    }

    /// <summary>Marks the object's topmost parent to survive scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.destroyed) return;
        var root = obj.Root;
        root.MoveToScene(root._loop.Scenes.KeptScene);
    }

    public static void KeepAcrossScenes(Component component) => KeepAcrossScenes(component.SceneObject);

    /// <summary>First component of type <typeparamref name="T"/> in the loaded scenes (kept objects included).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in EngineLoop.Current.Scenes.SearchOrder)
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes (kept objects included).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in EngineLoop.Current.Scenes.SearchOrder)
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
        return results.ToArray();
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Popup/Title").</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var scene in EngineLoop.Current.Scenes.SearchOrder)
        {
            foreach (var root in scene.roots)
            {
                var found = parts.Length == 1 ? FindByName(root, parts[0]) : FindByPath(root, parts);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o._activeInHierarchy) return null;
        if (o._name == name) return o;
        foreach (var c in o._children)
        {
            var f = FindByName(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindByPath(SceneObject root, string[] parts)
    {
        if (root._name != parts[0] || !root._activeInHierarchy) return null;
        var o = root;
        for (int i = 1; i < parts.Length && o is not null; i++) o = o.FindChild(parts[i]);
        return o is { _activeInHierarchy: true } ? o : null;
    }

    /// <summary>Direct child by name (active or not), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c._name == name) return c;
        return null;
    }
}
