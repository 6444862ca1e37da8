namespace Engine;

/// <summary>
/// Named scenes of one loop. A scene is made by its registered builder, which runs with the new scene
/// active so that objects it creates land in it. The kept scene holds objects kept across scene loads
/// and is searched by lookups like any loaded scene.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeepAcrossScenes";

    private readonly EngineLoop _loop;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<Scene> _searchOrder = new();
    private readonly Queue<SceneLoadOperation> _operations = new();
    private Scene _active;

    internal SceneManager(EngineLoop loop)
    {
        _loop = loop;
        KeptScene = new Scene(KeptSceneName, SceneKind.Kept) { IsLoaded = true };
        HiddenScene = new Scene("(templates)", SceneKind.Hidden) { IsLoaded = true };
        _active = new Scene("Untitled", SceneKind.Normal) { IsLoaded = true };
        _loaded.Add(_active);
        RebuildSearchOrder();
    }

    /// <summary>Frames an asynchronous load takes to reach 0.9.</summary>
    public int AsyncLoadFrames { get; set; } = 10;

    public Scene ActiveScene => _active;

    public Scene KeptScene { get; }

    internal Scene HiddenScene { get; }

    /// <summary>Loaded scenes in load order, without the kept scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Loaded scenes followed by the kept scene: the order lookups search.</summary>
    internal IReadOnlyList<Scene> SearchOrder => _searchOrder;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return name == KeptSceneName ? KeptScene : null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.Kind != SceneKind.Normal)
            throw new InvalidOperationException($"Scene \"{scene.Name}\" cannot be made active.");
        _active = scene;
    }

    /// <summary>Loads a scene now: in single mode the loaded scenes are unloaded first (kept objects stay).</summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        return Build(name, builder, mode);
    }

    /// <summary>Starts an asynchronous load; it advances in each frame's scene step.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var op = new SceneLoadOperation(name, mode, AsyncLoadFrames);
        _operations.Enqueue(op);
        return op;
    }

    /// <summary>Unloads a loaded scene: its objects are destroyed now. The last loaded scene gives way to an empty one.</summary>
    public void Unload(Scene scene)
    {
        if (scene.Kind != SceneKind.Normal || !scene.IsLoaded) return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            if (_loaded.Count == 0) _loaded.Add(new Scene("Untitled", SceneKind.Normal) { IsLoaded = true });
            _active = _loaded[0];
        }
        RebuildSearchOrder();
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception ex) { EngineLog.Exception(ex, "SceneUnloaded handler failed"); }
    }

    public void Unload(string name)
    {
        if (GetSceneByName(name) is { Kind: SceneKind.Normal } s) Unload(s);
    }

    private Scene Build(string name, Action<Scene> builder, LoadSceneMode mode)
    {
        var scene = new Scene(name, SceneKind.Normal) { IsLoaded = true };
        var old = mode == LoadSceneMode.Single ? _loaded.ToArray() : Array.Empty<Scene>();
        _loaded.Add(scene);
        _active = scene;
        RebuildSearchOrder();
        foreach (var s in old) Unload(s);
        _active = scene;
        try { builder(scene); }
        catch (Exception ex) { EngineLog.Exception(ex, $"Scene \"{name}\" builder failed"); }
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception ex) { EngineLog.Exception(ex, "SceneLoaded handler failed"); }
        return scene;
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene.roots.ToArray();
        foreach (var r in roots) _loop.DestroyObjectNow(r);
    }

    private void RebuildSearchOrder()
    {
        _searchOrder.Clear();
        _searchOrder.AddRange(_loaded);
        _searchOrder.Add(KeptScene);
    }

    internal void ProcessOperations()
    {
        if (_operations.Count == 0) return;
        var op = _operations.Peek();
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
            if (op.FramesLeft > 0) return;
        }
        if (!op.AllowSceneActivation) return;
        _operations.Dequeue();
        op.Scene = Build(op.SceneName, _builders[op.SceneName], op.Mode);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }
}
