namespace Game.Model.Core.Singleton;

using System.Globalization;
using Engine;

// Managers: found in the loaded scenes or created on first access, kept across scene loads, set up by Init.
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();

    public static T instance
    {
        get
        {
            var current = _instance;
            if (SingletonLookup.IsPresent(current)) return current;
            lock (_lock)
            {
                if (SingletonLookup.IsPresent(_instance)) return _instance;

                _instance = SceneObject.FindObjectOfType<T>();
                if (SceneObject.FindObjectsOfType<T>().Length >= 2)
                {
                    // Bypasses the silent facade so it shows in every build.
                    EngineLog.Error(SingletonLookup.DuplicateError);
                    return _instance!;
                }

                if (_instance is null)
                {
                    var owner = new SceneObject(string.Empty);
                    _instance = owner.AddComponent<T>();
                    owner.Name = string.Format(CultureInfo.InvariantCulture, "[{0}]", typeof(T).FullName);
                }

                SceneObject.KeepAcrossScenes(_instance.SceneObject);
                return _instance;
            }
        }
    }

    public static bool HasInstance => SingletonLookup.IsPresent(_instance);

    // Creation never calls it; the start-up flow does, in its fixed order.
    public virtual void Init()
    {
    }
}
