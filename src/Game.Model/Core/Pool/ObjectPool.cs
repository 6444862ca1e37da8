/*
 * Static methods lend out copies of template objects and take them back, working on the
 * collections of the current engine loop. The spawn forms meet in SpawnInternal, which takes an
 * idle instance from the template's stack or instantiates one, then records it in spawnedObjects.
 * Recycle accepts only objects recorded there and moves them back to the stack of their template,
 * so a live instance is either idle or handed out, not both. The component forms find the
 * component's scene object and pass it on.
 */
namespace Game.Model.Core.Pool;

using System.Runtime.CompilerServices;
using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Resource;
using Game.Model.Core.Singleton;

/// <summary>
/// Scene object instances made from templates and reused: a spawn hands out an idle instance of the
/// template (last in, first out) or a new copy; a recycle takes a handed-out instance back, inactive,
/// under the pool's own object. The pools belong to the current engine loop and live as long as it.
/// </summary>
public sealed class ObjectPool : SingletonComponent<ObjectPool>
{
    /// <summary>
    /// Keyed weakly by loop, so an entry here does not keep a finished loop alive.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineLoop, ObjectPoolState> s_states = new();

    private SceneObject? _trans;

    /// <summary>The object under which idle instances wait.</summary>
    public SceneObject trans => _trans ??= SceneObject;

    /// <summary>
    /// A loop's state is made on first use; loops running side by side do not see each other's
    /// instances.
    /// </summary>
    private static ObjectPoolState State => s_states.GetValue(EngineLoop.Current, static _ => new ObjectPoolState());

    private static SceneObject Holder => instance.trans;

    public override void Init()
    {
        base.Init();
        _trans = SceneObject;
        // Effects are spawned by path from here on, by the effect service or by their own components.
        EffectTemplates.RegisterAll();
    }

    // ---- spawn ----

    public static SceneObject? Spawn(string path, SceneObject? parent, bool copyTemplateTrans) =>
        Spawn(ResourceCache.Load<SceneObject>(path), parent, copyTemplateTrans);

    public static SceneObject? Spawn(string path, bool copyTemplateTrans) => Spawn(path, null, copyTemplateTrans);

    public static SceneObject? Spawn(SceneObject? template, SceneObject? parent, bool copyTemplateTrans) =>
        SpawnInternal(template, parent, copyTemplateTrans)?.sceneObject;

    public static SceneObject? Spawn(SceneObject? template, bool copyTemplateTrans) => Spawn(template, null, copyTemplateTrans);

    public static T? Spawn<T>(string path, SceneObject? parent, bool copyTemplateTrans) where T : class =>
        Spawn<T>(ResourceCache.Load<SceneObject>(path), parent, copyTemplateTrans);

    public static T? Spawn<T>(string path, bool copyTemplateTrans) where T : class =>
        Spawn<T>(path, (SceneObject?)null, copyTemplateTrans);

    /// <summary>
    /// A null or destroyed parent component means no parent; the spawn still goes ahead.
    /// </summary>
    public static T? Spawn<T>(string path, Component parent, bool copyTemplateTrans) where T : class =>
        Spawn<T>(path, parent.IsAlive() ? parent.SceneObject : null, copyTemplateTrans);

    /// <summary>
    /// The component only points to its object: the whole object is copied, and T is then looked up
    /// on the instance.
    /// </summary>
    public static T? Spawn<T>(T template, SceneObject? parent, bool copyTemplateTrans) where T : Component =>
        Spawn<T>(template.IsAlive() ? template.SceneObject : null, parent, copyTemplateTrans);

    /// <summary>
    /// Remembers the component found on the instance, so spawning it again as the same type needs
    /// no new lookup. Asking for a type the remembered component does not fit looks again and
    /// replaces it.
    /// </summary>
    public static T? Spawn<T>(SceneObject? template, SceneObject? parent, bool copyTemplateTrans) where T : class
    {
        var item = SpawnInternal(template, parent, copyTemplateTrans);
        if (item is null) return null;
        if (item.genericObj is T cached) return cached;
        var component = item.sceneObject.GetComponent<T>();
        item.genericObj = component;
        item.objectPoolItem = component as IObjectPoolItem;
        return component;
    }

    /// <summary>
    /// Returns null only when the template is null or destroyed, after logging an error. Otherwise
    /// the item returned is already recorded as handed out.
    /// </summary>
    private static ObjectPoolItem? SpawnInternal(SceneObject? template, SceneObject? parent, bool copyTemplateTrans)
    {
        if (!template.IsAlive())
        {
            EngineLog.Error("[ObjectPool] Spawn was given no template.");
            return null;
        }
        // A parent destroyed meanwhile counts as none.
        if (!parent.IsAlive()) parent = null;
        var state = State;
        var stack = StackOf(state, template);

        ObjectPoolItem? item = null;
        // Pops until a live instance turns up. With A below B and B destroyed, B is dropped, A is
        // reused and the stack ends empty; had both been destroyed, the code below would make a
        // copy.
        while (stack.Count > 0)
        {
            var candidate = stack.Pop();
            // An idle instance destroyed by other code is dropped; a new copy takes its place.
            if (!candidate.sceneObject.IsAlive()) continue;
            item = candidate;
            var instance = item.sceneObject;
            // Without a parent a reused instance stays where Recycle or CreatePool put it, under
            // the pool's object.
            if (parent is not null) instance.SetParent(parent, worldPositionStays: false);
            if (copyTemplateTrans) instance.Transform.CopyLocalFrom(template.Transform);
            // Activated after parent and transform are set, so code that runs on activation finds
            // the instance in place.
            instance.SetActive(true);
            break;
        }

        if (item is null)
        {
            var clone = Resources.Instantiate(template, null);
            // The copy may be reused long after the scene it was first spawned in, so it is kept
            // when scenes change.
            SceneObject.KeepAcrossScenes(clone);
            clone.Name = template.Name;
            if (parent is not null) clone.SetParent(parent, worldPositionStays: false);
            if (copyTemplateTrans) clone.Transform.CopyLocalFrom(template.Transform);
            item = new ObjectPoolItem(template, clone);
        }

        // This entry is what lets Recycle recognise the instance and find its template again.
        state.spawnedObjects[item.sceneObject] = item;
        return item;
    }

    /// <summary>
    /// Finds the template's stack, adding an empty one on first use. Stacks are emptied later but
    /// not removed from the dictionary.
    /// </summary>
    private static Stack<ObjectPoolItem> StackOf(ObjectPoolState state, SceneObject template)
    {
        if (!state.pooledObjects.TryGetValue(template, out var stack))
        {
            stack = new Stack<ObjectPoolItem>();
            state.pooledObjects[template] = stack;
        }
        return stack;
    }

    // ---- recycle ----

    /// <summary>Takes a handed-out instance back. False (and nothing changes) for an object this pool did not hand out or already took back.</summary>
    public static bool Recycle(SceneObject? obj)
    {
        if (obj is null) return false;
        var state = State;
        if (!state.spawnedObjects.TryGetValue(obj, out var item)) return false;
        // Removed before the object is deactivated, so a second Recycle of it, even one made
        // during deactivation, finds no entry and returns false.
        state.spawnedObjects.Remove(obj);
        // Destroyed by other code while out: forget it rather than keep a dead object.
        if (!obj.IsAlive()) return false;
        StackOf(state, item.template).Push(item);
        obj.SetActive(false);
        obj.SetParent(Holder, worldPositionStays: false);
        return true;
    }

    /// <summary>
    /// A null or destroyed component returns false before its object is looked up.
    /// </summary>
    public static bool Recycle<T>(T? component) where T : Component
    {
        if (!component.IsAlive()) return false;
        return Recycle(component.SceneObject);
    }

    /// <summary>
    /// Stays true for an instance destroyed while out, until Recycle is called on it.
    /// </summary>
    public static bool IsSpawned(SceneObject? obj) => obj is not null && State.spawnedObjects.ContainsKey(obj);

    /// <summary>
    /// Recycle removes entries from spawnedObjects, so the matching objects are collected first and
    /// recycled after the enumeration ends. The list is shared by both RecycleAll forms and must be
    /// left empty for the next call.
    /// </summary>
    public static void RecycleAll(SceneObject template)
    {
        var state = State;
        var temp = state.tempList;
        foreach (var (obj, item) in state.spawnedObjects)
        {
            if (ReferenceEquals(item.template, template)) temp.Add(obj);
        }
        foreach (var obj in temp) Recycle(obj);
        temp.Clear();
    }

    public static void RecycleAll()
    {
        var state = State;
        var temp = state.tempList;
        temp.AddRange(state.spawnedObjects.Keys);
        foreach (var obj in temp) Recycle(obj);
        temp.Clear();
    }

    // ---- pre-creation, counts, destruction ----

    public static void CreatePool(SceneObject? template, int initialPoolSize)
    {
        if (!template.IsAlive()) return;
        var stack = StackOf(State, template);
        var holder = Holder;
        while (stack.Count < initialPoolSize)
        {
            var clone = Resources.Instantiate(template, holder);
            clone.Name = template.Name;
            clone.SetActive(false);
            var item = new ObjectPoolItem(template, clone);
            stack.Push(item);
            item.objectPoolItem = clone.GetComponent<IObjectPoolItem>();
        }
    }

    /// <summary>
    /// Counts the stack as it stands, including idle instances that other code destroyed and no
    /// spawn has dropped yet.
    /// </summary>
    public static int CountPooled(SceneObject? template) =>
        template is not null && State.pooledObjects.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>
    /// Walks all handed-out instances of the loop, so the cost grows with their total. Those
    /// destroyed while out are still recorded and are skipped here.
    /// </summary>
    public static int CountSpawned(SceneObject? template)
    {
        if (template is null) return 0;
        var count = 0;
        foreach (var item in State.spawnedObjects.Values)
        {
            if (ReferenceEquals(item.template, template) && item.sceneObject.IsAlive()) count++;
        }
        return count;
    }

    public static int CountAllPooled()
    {
        var count = 0;
        foreach (var stack in State.pooledObjects.Values) count += stack.Count;
        return count;
    }

    /// <summary>
    /// Leaves the emptied stack in place, so the template can be spawned or pre-created again.
    /// </summary>
    public static void DestroyPooled(SceneObject? template)
    {
        if (template is null || !State.pooledObjects.TryGetValue(template, out var stack)) return;
        while (stack.Count > 0) SceneObject.Destroy(stack.Pop().sceneObject);
    }

    /// <summary>
    /// Recycling comes first: it moves the handed-out instances onto the stack that DestroyPooled
    /// then empties.
    /// </summary>
    public static void DestroyAll(SceneObject template)
    {
        RecycleAll(template);
        DestroyPooled(template);
    }

    /// <summary>Destroys every idle instance; handed-out instances are left alone.</summary>
    public static void DestroyAll()
    {
        // Goes through a copy of the keys, so a template added while instances are being destroyed
        // does not break the loop.
        foreach (var template in State.pooledObjects.Keys.ToArray()) DestroyPooled(template);
    }

    // ---- component forms ----

    public static void CreatePool<T>(T template, int initialPoolSize) where T : Component => CreatePool(ObjectOf(template), initialPoolSize);

    public static void RecycleAll<T>(T template) where T : Component
    {
        if (ObjectOf(template) is { } t) RecycleAll(t);
    }

    public static int CountPooled<T>(T template) where T : Component => CountPooled(ObjectOf(template));

    public static int CountSpawned<T>(T template) where T : Component => CountSpawned(ObjectOf(template));

    public static void DestroyPooled<T>(T template) where T : Component => DestroyPooled(ObjectOf(template));

    public static void DestroyAll<T>(T template) where T : Component
    {
        if (ObjectOf(template) is { } t) DestroyAll(t);
    }

    /// <summary>
    /// Gives null for a null or destroyed component, which turns the component forms into no-ops or
    /// a count of 0.
    /// </summary>
    private static SceneObject? ObjectOf(Component? component) => component.IsAlive() ? component.SceneObject : null;
}
