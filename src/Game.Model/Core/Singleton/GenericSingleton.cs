namespace Game.Model.Core.Singleton;

using Engine;

// Scene singleton for main-thread services, one per engine loop; a second copy removes its own object when created.
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var services = ServiceRegistry.Current;
            var instance = services.Get<T>();
            if (instance.IsAlive()) return instance;
            instance = SceneObject.FindObjectOfType<T>();
            if (instance is null)
            {
                var created = new SceneObject(typeof(T).Name).AddComponent<T>();
                services.Set(created);
                created.InternalInit();
                return created;
            }
            services.Set(instance);
            return instance;
        }
    }

    // Overrides must call the base first.
    protected override void Awake()
    {
        var services = ServiceRegistry.Current;
        if (services.Get<T>().IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        services.Set((T)this);
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected internal virtual void InternalInit()
    {
    }
}
