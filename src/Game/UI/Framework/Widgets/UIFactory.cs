namespace Game.UI.Framework.Widgets;

using Engine;
using Engine.UI;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.UI.Framework.Views;

/// <summary>Makes UI objects from templates, from the pool, as copies, or empty.</summary>
public static class UIFactory
{
    /// <summary>A new instance of the template at <paramref name="path"/> under <paramref name="parent"/>, named as the template; null when there is none.</summary>
    public static T? Create<T>(SceneObject? parent, string path) where T : class
    {
        var template = ResourceCache.Load<SceneObject>(path);
        if (template is null) return null;
        var obj = Resources.Instantiate(template, parent);
        obj.Name = template.Name;
        return obj as T ?? obj.GetComponent<T>();
    }

    public static T? Create<T>(UIBase parent, string path) where T : class => Create<T>(parent.SceneObject, path);

    /// <summary>An instance of the template at <paramref name="address"/> from the object pool, placed under the parent as it is.</summary>
    public static T? CreatePool<T>(SceneObject? parent, string address) where T : class => ObjectPool.Spawn<T>(address, parent, false);

    public static T? CreatePool<T>(Component parent, string address) where T : class => ObjectPool.Spawn<T>(address, parent, false);

    /// <summary>A copy of <paramref name="original"/> under <paramref name="parent"/>.</summary>
    public static T Duplicate<T>(T original, SceneObject parent) where T : Component => Resources.Instantiate(original, parent);

    public static SceneObject Duplicate(SceneObject original, SceneObject parent) => Resources.Instantiate(original, parent);

    /// <summary>A new empty object with a rectangle under <paramref name="parent"/>.</summary>
    public static SceneObject CreateEmpty(UIBase parent, string name) => SceneObject.Create<RectTransform>(name, parent.SceneObject);
}
