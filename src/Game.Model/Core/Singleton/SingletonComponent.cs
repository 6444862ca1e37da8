namespace Game.Model.Core.Singleton;

using System.Globalization;
using Engine;

// Managers: one per engine loop, held in the loop's services; found in the loaded scenes or created on first
// access, kept across scene loads, set up by Init.
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    public static T instance
    {
        get
        {
            var services = ServiceRegistry.Current;
            var current = services.Get<T>();
            if (current.IsAlive()) return current;
            lock (services.SyncRoot)
            {
                current = services.Get<T>();
                if (current.IsAlive()) return current;

                var found = SceneObject.FindObjectOfType<T>();
                if (found is not null && SceneObject.FindObjectsOfType<T>().Length >= 2)
                {
                    // Bypasses the silent facade so it shows in every build.
                    EngineLog.Error(SingletonLookup.DuplicateError);
                    services.Set(found);
                    return found;
                }

                if (found is null)
                {
                    var owner = new SceneObject(string.Empty);
                    found = owner.AddComponent<T>();
                    owner.Name = string.Format(CultureInfo.InvariantCulture, "[{0}]", typeof(T).FullName);
                }

                services.Set(found);
                SceneObject.KeepAcrossScenes(found.SceneObject);
                return found;
            }
        }
    }

    public static bool HasInstance => ServiceRegistry.Current.Get<T>().IsAlive();

    // Creation never calls it; the start-up flow does, in its fixed order.
    public virtual void Init()
    {
    }
}
