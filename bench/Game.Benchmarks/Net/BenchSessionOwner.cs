namespace Game.Benchmarks.Net;

using System.Collections;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using Protocol;

/// <summary>A session owner for benchmarks: logged in, no routines, and any stop is a failure of the benchmark.</summary>
internal sealed class BenchSessionOwner : IServerSessionOwner, IRoutineDispatcher
{
    public string UUID => "bench";

    public object? EndOfFrame => null;

    public bool IsLoginComplete { get; set; }

    public void StopPlayMode(ErrCode errCode) => throw new InvalidOperationException($"stopped: {errCode}");

    public void CountSent(MsgId id)
    {
    }

    public void Enqueue(IEnumerator routine) => throw new InvalidOperationException("session ended");
}
