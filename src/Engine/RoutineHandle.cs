namespace Engine;

using System.Collections;

/// <summary>A started routine. Yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(RoutineScheduler? scheduler, Behaviour? owner, IEnumerator? body)
    {
        Scheduler = scheduler;
        Owner = owner;
        Body = body;
    }

    internal RoutineScheduler? Scheduler { get; }
    internal IEnumerator? Body { get; set; }
    internal RoutineWait Wait;
    internal int WaitFrame;
    internal double WaitUntilTime;
    internal CustomYieldInstruction? WaitCustom;
    internal RoutineHandle? WaitingOn;
    internal List<RoutineHandle>? Waiters;
    internal bool Stepping;

    /// <summary>The behaviour the routine belongs to; null for a loop-owned routine.</summary>
    public Behaviour? Owner { get; }

    public RoutineState State { get; internal set; } = RoutineState.Running;

    public bool IsRunning => State == RoutineState.Running;

    /// <summary>Finished or stopped.</summary>
    public bool IsDone => State != RoutineState.Running;
}

public enum RoutineState
{
    Running,
    Finished,
    Stopped,
}

internal enum RoutineWait : byte
{
    None,
    NextFrame,
    ScaledTime,
    RealTime,
    Custom,
    EndOfFrame,
    Routine,
}
