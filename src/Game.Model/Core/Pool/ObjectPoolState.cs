namespace Game.Model.Core.Pool;

using Engine;

// The pools of one engine loop. Scene objects are keys by identity, which stays valid after they are destroyed.
internal sealed class ObjectPoolState
{
    public readonly Dictionary<SceneObject, Stack<ObjectPoolItem>> pooledObjects = new();
    public readonly Dictionary<SceneObject, ObjectPoolItem> spawnedObjects = new();
    public readonly List<SceneObject> tempList = new();
}
