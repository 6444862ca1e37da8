/*
 * Offers the ObjectPool operations as extension methods on a scene object. Recycle expects a
 * handed-out instance, while the others expect the template. Spawning this way does not copy the
 * template's transform, and Recycle drops the result that tells whether the object was taken back.
 */
namespace Game.Model.Core.Pool;

using Engine;

public static class ObjectPoolExtensions
{
    /// <summary>
    /// Size 0 makes no instances and only registers an empty stack.
    /// </summary>
    public static void CreatePool(this SceneObject template) => ObjectPool.CreatePool(template, 0);

    public static void CreatePool(this SceneObject template, int initialPoolSize) => ObjectPool.CreatePool(template, initialPoolSize);

    public static SceneObject? Spawn(this SceneObject template) => ObjectPool.Spawn(template, null, false);

    public static SceneObject? Spawn(this SceneObject template, SceneObject parent) => ObjectPool.Spawn(template, parent, false);

    public static void Recycle(this SceneObject obj) => ObjectPool.Recycle(obj);

    public static void RecycleAll(this SceneObject template) => ObjectPool.RecycleAll(template);

    public static int CountPooled(this SceneObject template) => ObjectPool.CountPooled(template);

    public static int CountSpawned(this SceneObject template) => ObjectPool.CountSpawned(template);

    public static void DestroyPooled(this SceneObject template) => ObjectPool.DestroyPooled(template);

    public static void DestroyAll(this SceneObject template) => ObjectPool.DestroyAll(template);
}
