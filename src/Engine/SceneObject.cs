/*
 * Keeps the scene tree consistent: an object in the tree sits in one list, its parent's children
 * or, without a parent, its scene's roots, and it shares its parent's scene. The constructor files
 * the object and attaches its transform; SetParent, MoveToScene and the sibling methods later
 * change those lists and fields together. Activity is held as two flags, the object's own and a
 * cached one for the hierarchy; SetActive and SetParent hand over to the loop's RefreshActivation
 * instead of writing the cached one themselves.
 */
namespace Engine;

using System.Numerics;

/// <summary>
/// A node of the scene: name, active flag, parent and ordered children (child order is draw order),
/// layer, its scene, a destroyed flag and components. Every object has a <see cref="Engine.Transform"/>,
/// made by a transform factory (see <see cref="Create{TTransform}"/> for a derived transform).
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly EngineLoop _loop;
    private readonly List<SceneObject> _children = new();
    /// <summary>
    /// Index 0 holds the transform: the constructor adds it first, and ReplaceTransform overwrites
    /// that slot.
    /// </summary>
    private readonly List<Component> _components = new(2);
    private SceneObject? _parent;
    private Scene _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Transform _transform;
    private string _name;
    internal bool tearingDown;

    /// <summary>New active object under <paramref name="parent"/>, or a root of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, parent, null) { }

    /// <summary>New object whose transform is made by <paramref name="transformFactory"/> (a plain transform when null).</summary>
    public SceneObject(string name, SceneObject? parent, Func<Transform>? transformFactory)
        : this(parent?._loop ?? EngineLoop.Current, name, parent, null, transformFactory?.Invoke())
    {
    }

    /// <summary>
    /// The scene comes from the parent if there is one, then from the argument, then from the
    /// loop's active scene, so a child cannot start in a different scene from its parent.
    /// </summary>
    internal SceneObject(EngineLoop loop, string name, SceneObject? parent, Scene? scene, Transform? transform)
    {
        if (parent is not null && parent.destroyed)
            throw new InvalidOperationException($"Cannot create \"{name}\" under destroyed object \"{parent._name}\".");
        _loop = loop;
        _name = name ?? "";
        _scene = parent?._scene ?? scene ?? loop.Scenes.ActiveScene;
        _transform = transform ?? new Transform();
        // Checked before the object enters any list, so a rejected transform leaves no half-built
        // object in the tree.
        if (_transform.Owner is not null) throw new ArgumentException("The transform factory returned a transform that is already in use.");
        _transform.Attach(this);
        _components.Add(_transform);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else _scene.roots.Add(this);
        // The object's own flag starts true, so only the parent can make a new object inactive.
        _activeInHierarchy = parent is null || parent._activeInHierarchy;
    }

    /// <summary>New object with a transform of type <typeparamref name="TTransform"/> (e.g. the UI's rect transform).</summary>
    public static SceneObject Create<TTransform>(string name, SceneObject? parent = null) where TTransform : Transform, new()
        => new(parent?._loop ?? EngineLoop.Current, name, parent, null, new TTransform());

    /// <summary>The engine loop this object belongs to.</summary>
    public EngineLoop Loop => _loop;

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int Layer { get; set; }

    public Scene Scene => _scene;

    public Transform Transform => _transform;

    public SceneObject? Parent => _parent;

    /// <summary>
    /// A live view of the internal list, not a copy: reparenting or destroying children while
    /// enumerating it breaks the enumeration.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The topmost parent (this object when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        // Setting the flag to its present value stops here and triggers no activation refresh.
        if (destroyed || _activeSelf == value) return;
        _activeSelf = value;
        _loop.RefreshActivation(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its current scene; an object being
    /// built as a template goes to the active scene). By default the local placement is kept.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        ThrowIfDestroyed();
        // Naming the present parent again changes nothing, sibling order included.
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null)
        {
            if (parent.destroyed) throw new InvalidOperationException($"Cannot parent \"{_name}\" under destroyed object \"{parent._name}\".");
            if (parent._loop != _loop) throw new InvalidOperationException("Objects of different engine loops cannot be parented together.");
            // The walk starts at the new parent itself, so parenting an object to itself is
            // refused along with any cycle. All checks come before the first change, so a throw
            // leaves the tree as it was.
            for (var p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent \"{_name}\" under its own descendant \"{parent._name}\".");
        }

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        // World values depend on the chain of parents, so they are read before the object is
        // detached.
        if (worldPositionStays)
        {
            worldPos = _transform.Position;
            worldRot = _transform.Rotation;
            worldScale = _transform.LossyScale;
        }

        // Has to run while _parent and _scene still hold their old values, since they tell which
        // list contains the object.
        if (_parent is not null) _parent._children.Remove(this);
        else _scene.roots.Remove(this);

        _parent = parent;
        Scene newScene;
        if (parent is not null)
        {
            parent._children.Add(this);
            newScene = parent._scene;
        }
        else
        {
            // Without a parent the object stays in its scene, except that one from the hidden
            // scene moves to the active scene.
            newScene = _scene.Kind == SceneKind.Hidden ? _loop.Scenes.ActiveScene : _scene;
            newScene.roots.Add(this);
        }
        if (!ReferenceEquals(newScene, _scene)) SetSceneRecursive(newScene);

        _transform.ParentChanged();
        _transform.OnReparented();
        if (worldPositionStays)
        {
            // Local scale is world scale divided by the new parent's, per axis: world 6 under a
            // parent of 2 gives 3. A root divides by one.
            var ps = parent?._transform.LossyScale ?? Vector3.One;
            _transform.Position = worldPos;
            _transform.Rotation = worldRot;
            _transform.LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        _loop.RefreshActivation(this);
    }

    /// <summary>
    /// A parent axis scaled to zero has no usable quotient, so the result is 0 rather than infinity
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    internal void MoveToScene(Scene scene)
    {
        // A child's scene must match its parent's, so only a root may move; its subtree follows
        // through SetSceneRecursive.
        if (_parent is not null) throw new InvalidOperationException("Only a root object can change scene.");
        if (ReferenceEquals(scene, _scene)) return;
        _scene.roots.Remove(this);
        scene.roots.Add(this);
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    private List<SceneObject> SiblingList => _parent?._children ?? _scene.roots;

    public int GetSiblingIndex() => SiblingList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        int current = list.IndexOf(this);
        // Clamping lets callers pass out-of-range values: with four siblings, int.MaxValue becomes
        // 3 and -1 becomes 0.
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        // The index is the final position, counted after removal: moving A to 2 in A, B, C, D
        // gives B, C, A, D.
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Leaves _scene and the children untouched; only the link upwards is cut.
    /// </summary>
    internal void DetachFromParent()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else _scene.roots.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Drops the child links without marking the children destroyed, so the caller has to deal with
    /// them itself.
    /// </summary>
    internal void ClearForDestroy()
    {
        destroyed = true;
        _children.Clear();
    }

    internal List<Component> ComponentList => _components;

    private void ThrowIfDestroyed()
    {
        if (destroyed) throw new InvalidOperationException($"Scene object \"{_name}\" has been destroyed.");
    }

    public override string ToString() => _name;
}
