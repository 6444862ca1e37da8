namespace Game.Model.Core.Extensions;

using Engine;

public static class SceneObjectExtensions
{
    // One queue for every call: the walk is main-thread only.
    private static readonly Queue<Transform> LayerQueue = new();

    // Scene objects have GetOrAddComponent themselves; this gives components the same shortcut.
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new()
        => component.SceneObject.GetOrAddComponent<T>();

    public static void ChangeLayerHierarchy(this SceneObject sceneObject, int layer)
    {
        LayerQueue.Clear();
        LayerQueue.Enqueue(sceneObject.Transform);
        while (LayerQueue.Count > 0)
        {
            var node = LayerQueue.Dequeue();
            node.SceneObject.Layer = layer;
            for (var i = 0; i < node.ChildCount; i++) LayerQueue.Enqueue(node.GetChild(i));
        }
    }

    public static WaitWhile WaitWhileActive(this SceneObject sceneObject) => new(() => sceneObject.IsAlive() && sceneObject.ActiveSelf);

    public static WaitWhile WaitForObjectDisable(this Component component) => component.SceneObject.WaitWhileActive();
}
