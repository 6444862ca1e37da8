namespace Game.Model.Core.Extensions;

using Engine;

public static class SceneObjectExtensions
{
    // One queue per thread: each game's loop walks its own objects, and games may run side by side.
    [ThreadStatic]
    private static Queue<Transform>? t_layerQueue;

    // Scene objects have GetOrAddComponent themselves; this gives components the same shortcut.
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new()
        => component.SceneObject.GetOrAddComponent<T>();

    public static void ChangeLayerHierarchy(this SceneObject sceneObject, int layer)
    {
        var queue = t_layerQueue ??= new Queue<Transform>();
        queue.Clear();
        queue.Enqueue(sceneObject.Transform);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            node.SceneObject.Layer = layer;
            for (var i = 0; i < node.ChildCount; i++) queue.Enqueue(node.GetChild(i));
        }
    }

    public static WaitWhile WaitWhileActive(this SceneObject sceneObject) => new(() => sceneObject.IsAlive() && sceneObject.ActiveSelf);

    public static WaitWhile WaitForObjectDisable(this Component component) => component.SceneObject.WaitWhileActive();
}
