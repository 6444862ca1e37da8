/*
 * Starts routines on this object and lists their handles under the component that asked, so they
 * can be stopped singly or all together. The caller keeps the handle and passes it by reference;
 * starting replaces it and stopping sets it to null. A component that wants its routines ended
 * must call a stop method.
 */
namespace Game.Model.Core.Pool;

using System.Collections;
using Engine;
using Game.Model.Core.Singleton;

/// <summary>Routines run on the pool's own object on behalf of a component, so they outlive its deactivation.</summary>
public sealed class RoutinePool : SingletonComponent<RoutinePool>
{
    public readonly Dictionary<Component, List<RoutineHandle>> routineList = new();

    public void Base_StartRoutine(ref RoutineHandle? handle, IEnumerator routine, Component component)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(component);
        if (!routineList.TryGetValue(component, out var list))
        {
            list = new List<RoutineHandle>();
            routineList[component] = list;
        }
        // One handle variable stands for one routine, so a routine still running is stopped and
        // unlisted before the new one starts.
        if (handle is { IsRunning: true } running)
        {
            StopRoutine(running);
            list.Remove(running);
            handle = null;
        }
        handle = StartRoutine(routine);
        list.Add(handle);
    }

    public void Base_StopRoutine(ref RoutineHandle? handle, Component component)
    {
        if (handle is null) return;
        StopRoutine(handle);
        if (routineList.TryGetValue(component, out var list)) list.Remove(handle);
        handle = null;
    }

    /// <summary>
    /// Empties the component's list but cannot reach the callers' handle variables, which keep
    /// their old handles.
    /// </summary>
    public void Base_StopAllRoutine(Component component)
    {
        if (!routineList.TryGetValue(component, out var list)) return;
        while (list.Count > 0)
        {
            var h = list[0];
            StopRoutine(h);
            list.RemoveAt(0);
        }
    }
}
