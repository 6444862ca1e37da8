namespace Game.Model.Core.Singleton;

// Plain-object singletons (the game modes): made with the default constructor on first access.
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static T? _creating;

    public static T instance
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current is not null) return current;
            lock (_lock)
            {
                if (_instance is not null) return _instance;

                // Only the creating thread holds the lock, so only its own re-entry from InternalInit sees this.
                if (_creating is not null) return _creating;
                var created = new T();
                _creating = created;
                try
                {
                    created.InternalInit();
                }
                finally
                {
                    _creating = null;
                }

                // Published only once set up: other threads never see a half-initialised instance.
                Volatile.Write(ref _instance, created);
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
}
