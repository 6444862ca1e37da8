namespace Engine;

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Copies an object tree that was not made by a template builder. Components are made with their own
/// constructors and then take the original's fields: values and strings are copied, references to objects
/// and components inside the tree point at their copies, lists and arrays are copied (their references into the
/// tree remapped), other references are shared, except where the fresh component's constructor already made its
/// own (subjects, bags, reactive values), which it keeps. Delegates are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject original, SceneObject holder)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, holder, map);
        foreach (var (from, to) in map)
        {
            if (from is Component component) CopyFields(component, (Component)to, map);
        }
        return copy;
    }

    private static SceneObject CloneTree(SceneObject original, SceneObject parent, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(original.Transform.GetType(), nonPublic: true)!;
        var copy = new SceneObject(parent.Loop, original.Name, parent, null, transform);
        copy.Layer = original.Layer;
        copy.Transform.CopyLocalFrom(original.Transform);
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        var comps = original.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = (Component)Activator.CreateInstance(comps[i].GetType(), nonPublic: true)!;
            if (comps[i] is Behaviour ob && c is Behaviour cb) cb.Enabled = ob.Enabled;
            copy.AddComponent(c);
            map[comps[i]] = c;
        }
        foreach (var child in original.ChildList) CloneTree(child, copy, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            var fresh = f.GetValue(to);
            if (value is null || f.FieldType.IsValueType || value is string)
            {
                f.SetValue(to, value);
                continue;
            }
            if (map.TryGetValue(value, out var mapped))
            {
                f.SetValue(to, mapped);
                continue;
            }
            if (value is EngineObject)
            {
                f.SetValue(to, value); // outside the tree: shared
                continue;
            }
            if (TryRemapCollection(value, map, out var remapped))
            {
                f.SetValue(to, remapped);
                continue;
            }
            if (fresh is null && value is not Delegate) f.SetValue(to, value);
        }
    }

    // Lists and arrays get their own copy, with references into the tree pointing at the copies.
    private static bool TryRemapCollection(object value, Dictionary<object, object> map, out object? result)
    {
        result = null;
        var type = value.GetType();
        bool isArray = type.IsArray && type.GetArrayRank() == 1;
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        if (!isArray && !isList) return false;
        var source = (IList)value;
        IList target = isArray ? Array.CreateInstance(type.GetElementType()!, source.Count) : (IList)Activator.CreateInstance(type, source.Count)!;
        for (int i = 0; i < source.Count; i++)
        {
            var item = source[i];
            var mappedItem = item is not null && !item.GetType().IsValueType && map.TryGetValue(item, out var m) ? m : item;
            if (isArray) target[i] = mappedItem;
            else target.Add(mappedItem);
        }
        result = target;
        return true;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(Transform); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        }
        return list.ToArray();
    });

    /// <summary>The component of <paramref name="copyRoot"/>'s tree at the place <paramref name="component"/> has in <paramref name="originalRoot"/>'s.</summary>
    public static Component Counterpart(SceneObject originalRoot, SceneObject copyRoot, Component component)
    {
        var path = new Stack<int>();
        for (var o = component.SceneObject; !ReferenceEquals(o, originalRoot); o = o.Parent!)
            path.Push(o.GetSiblingIndex());
        var target = copyRoot;
        while (path.Count > 0) target = target.GetChild(path.Pop());
        int index = component.SceneObject.ComponentList.IndexOf(component);
        return target.ComponentList[index];
    }
}
