namespace Game.Model.Core.Singleton;

using Engine;

// Lock-free scene singleton for main-thread services; a second copy removes its own object when created.
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (SingletonLookup.IsPresent(instance)) return instance;
            instance = SceneObject.FindObjectOfType<T>();
            if (instance is null)
            {
                var created = new SceneObject(typeof(T).Name).AddComponent<T>();
                instance = created;
                created.InternalInit();
            }
            return instance;
        }
    }

    // Overrides must call the base first.
    protected override void Awake()
    {
        if (SingletonLookup.IsPresent(instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected internal virtual void InternalInit()
    {
    }
}
