/*
 * Routes each message to the handlers subscribed for its type, creating one EventContainer per
 * type on first use, even when that use is a Broadcast. Handlers run outside the lock, which
 * guards only the dictionary.
 */
namespace Game.Model.Core.Events;

using Game.Model.Core.Extensions;

public class GameEvent
{
    private readonly Dictionary<Type, IEventContainer> _containers = new();

    public void Subscribe<T>(EventContainer<T>.OnTrigger handler) => GetContainer<T>().Subscribe(handler);

    public void Unsubscribe<T>(EventContainer<T>.OnTrigger handler) => GetContainer<T>().Unsubscribe(handler);

    /// <summary>
    /// T is the compile-time type: a message broadcast as a base type reaches that type's handlers,
    /// not those of its actual class.
    /// </summary>
    public void Broadcast<T>(T message) => GetContainer<T>().Invoke(message);

    public void Clear()
    {
        lock (_containers)
        {
            // Containers are emptied but stay registered, so HasContainer still answers true.
            foreach (var container in _containers.Values) container.Clear();
        }
    }

    // Locked so a first use of a type from two threads cannot corrupt the dictionary.
    private EventContainer<T> GetContainer<T>()
    {
        lock (_containers)
        {
            if (_containers.Get(typeof(T)) is EventContainer<T> found) return found;
            var created = new EventContainer<T>();
            _containers[typeof(T)] = created;
            return created;
        }
    }

    internal bool HasContainer<T>()
    {
        lock (_containers) return _containers.ContainsKey(typeof(T));
    }
}
