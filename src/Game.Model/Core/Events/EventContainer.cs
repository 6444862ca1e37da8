/*
 * Keeps the handlers of one message type in a single multicast delegate that is replaced whole on
 * every change, so no operation needs a lock.
 */
namespace Game.Model.Core.Events;

public class EventContainer<T> : IEventContainer
{
    public delegate void OnTrigger(T message);

    public OnTrigger? onTrigger;

    // Compare-and-exchange retry so concurrent subscribers never drop each other's handlers.
    public void Subscribe(OnTrigger handler)
    {
        OnTrigger? seen, next;
        do
        {
            seen = Volatile.Read(ref onTrigger);
            next = (OnTrigger?)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref onTrigger, next, seen) != seen);
    }

    public void Unsubscribe(OnTrigger handler)
    {
        OnTrigger? seen, next;
        do
        {
            seen = Volatile.Read(ref onTrigger);
            // Removing an unknown handler changes nothing; one subscribed twice loses only its
            // last entry.
            next = (OnTrigger?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref onTrigger, next, seen) != seen);
    }

    /// <summary>
    /// Runs the handlers present at the read; later changes do not affect this call, and a handler
    /// that throws stops the rest.
    /// </summary>
    public void Invoke(T message) => Volatile.Read(ref onTrigger)?.Invoke(message);

    public virtual void Clear() => Interlocked.Exchange(ref onTrigger, null);
}
