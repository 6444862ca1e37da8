namespace Game.Model.Core.Singleton;

using Engine;

// Plain-object singletons: one per engine loop (held in its services), made with the default constructor on
// first access.
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T instance
    {
        get
        {
            var services = ServiceRegistry.Current;
            var current = services.Get<T>();
            if (current is not null) return current;
            lock (services.SyncRoot)
            {
                current = services.Get<T>();
                if (current is not null) return current;

                // Only the creating thread holds the lock, so only its own re-entry from InternalInit sees this.
                var creating = services.Get<Creating>();
                if (creating?.Value is T inProgress) return inProgress;
                var created = new T();
                services.Set(new Creating(created));
                try
                {
                    created.InternalInit();
                }
                finally
                {
                    services.Set<Creating>(null);
                }

                // Published only once set up: other threads never see a half-initialised instance.
                services.Set(created);
                return created;
            }
        }
    }

    public virtual void Init()
    {
    }

    protected internal virtual void InternalInit()
    {
    }

    private sealed record Creating(T Value);
}
