namespace Game.Model.Net.ServerCore;

using System.Collections;

/// <summary>Where a session hands the routines that must run on the main thread.</summary>
public interface IRoutineDispatcher
{
    void Enqueue(IEnumerator routine);
}
