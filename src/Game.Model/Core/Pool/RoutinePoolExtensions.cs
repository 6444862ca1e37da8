/*
 * Lets a component start and stop routines on the RoutinePool, passing itself as the key its
 * handles are listed under. The wait fields are shared, so routines can yield them instead of
 * creating their own.
 */
namespace Game.Model.Core.Pool;

using System.Collections;
using Engine;

public static class RoutinePoolExtensions
{
    // The engine has no fixed physics step: the "fixed" wait is the next frame.
    public static readonly object? WaitFixed = null;
    public static readonly WaitForSeconds Wait01 = new(0.1f);
    public static readonly WaitForSeconds Wait1 = new(1f);
    public static readonly WaitForSeconds Wait2 = new(2f);
    public static readonly WaitForSeconds Wait10 = new(10f);

    /// <summary>
    /// Pass the same variable each time: a routine it still holds running is stopped first.
    /// </summary>
    public static void ExStartRoutine(this Component component, ref RoutineHandle? handle, IEnumerator routine) =>
        RoutinePool.instance.Base_StartRoutine(ref handle, routine, component);

    public static void ExStopRoutine(this Component component, ref RoutineHandle? handle) =>
        RoutinePool.instance.Base_StopRoutine(ref handle, component);

    public static void ExStopAllRoutine(this Component component) => RoutinePool.instance.Base_StopAllRoutine(component);
}
