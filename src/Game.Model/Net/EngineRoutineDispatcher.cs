namespace Game.Model.Net;

using System.Collections;
using Engine;
using Game.Model.Net.ServerCore;

/// <summary>Hands session routines to one engine loop's main-thread queue, whichever thread calls.</summary>
internal sealed class EngineRoutineDispatcher : IRoutineDispatcher
{
    private readonly DispatchQueue _queue;

    public EngineRoutineDispatcher(DispatchQueue queue)
    {
        _queue = queue;
    }

    public void Enqueue(IEnumerator routine) => _queue.Enqueue(routine);
}
