namespace Game.App;

using System.Collections;
using Engine;
using Game.Model.Core.Singleton;

/// <summary>Runs at most one routine per name: starting one under a name already in use stops the old one.</summary>
public sealed class RoutineManager : SingletonComponent<RoutineManager>
{
    // Ended routines keep their handle until the name is used again.
    private Dictionary<string, RoutineHandle> _routines = new();

    protected override void Awake() => _routines = new Dictionary<string, RoutineHandle>();

    public RoutineHandle StartRoutine(string name, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(routine);
        if (_routines.TryGetValue(name, out var old)) StopRoutine(old);
        var handle = StartRoutine(routine);
        _routines[name] = handle;
        return handle;
    }

    public RoutineHandle StartRoutine(SceneObject owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return StartRoutine(owner.Name, routine);
    }
}
