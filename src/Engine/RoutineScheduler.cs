namespace Engine;

using System.Collections;

/// <summary>
/// Runs routines for one loop. A routine's first step runs when it starts; every wait resumes in a later
/// frame, except a nested routine, which resumes its parent the moment it ends. Stopping a parent leaves an
/// already started nested routine running; a routine waiting on a stopped one carries on.
/// </summary>
public sealed class RoutineScheduler
{
    // Waits are given in float seconds; absorb their rounding so 0.3 s on 0.1 s steps ends on the third frame.
    private const double TimeEpsilon = 1e-5;
    private readonly EngineLoop _loop;
    private readonly List<RoutineHandle> _active = new();
    private readonly List<RoutineHandle> _endOfFrame = new();
    private bool _inEndOfFrame;

    internal RoutineScheduler(EngineLoop loop) => _loop = loop;

    /// <summary>Routines waiting on something other than a nested routine (for tests and diagnostics).</summary>
    public int WaitingCount => _active.Count + _endOfFrame.Count;

    internal RoutineHandle Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && (owner.destroyed || owner.Owner is not { ActiveInHierarchy: true }))
        {
            EngineLog.Warning($"{owner}: routine not started because its object is inactive or destroyed.");
            return new RoutineHandle(this, owner, null) { State = RoutineState.Stopped };
        }
        var h = new RoutineHandle(this, owner, body);
        if (owner is not null) (owner.routines ??= new List<RoutineHandle>()).Add(h);
        Advance(h);
        return h;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.State != RoutineState.Running) return;
        MarkStopped(handle);
        ResumeWaiters(handle);
    }

    internal void StopAll(Behaviour? owner)
    {
        if (owner?.routines is not { Count: > 0 } list) return;
        var copy = list.ToArray();
        foreach (var h in copy) MarkStopped(h);
        foreach (var h in copy) ResumeWaiters(h);
    }

    private void MarkStopped(RoutineHandle h)
    {
        if (h.State != RoutineState.Running) return;
        h.State = RoutineState.Stopped;
        if (h.WaitingOn is { } child) child.Waiters?.Remove(h);
        h.WaitingOn = null;
        DisposeBody(h);
        h.Owner?.routines?.Remove(h);
    }

    private void Finish(RoutineHandle h)
    {
        if (h.State != RoutineState.Running) return;
        h.State = RoutineState.Finished;
        DisposeBody(h);
        h.Owner?.routines?.Remove(h);
        ResumeWaiters(h);
    }

    private static void DisposeBody(RoutineHandle h)
    {
        if (h.Stepping) return;
        var body = h.Body;
        h.Body = null;
        h.WaitCustom = null;
        if (body is IDisposable d)
        {
            try { d.Dispose(); }
            catch (Exception ex) { EngineLog.Exception(ex, "Routine clean-up failed"); }
        }
    }

    private void ResumeWaiters(RoutineHandle h)
    {
        var waiters = h.Waiters;
        if (waiters is null || waiters.Count == 0) return;
        h.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.State != RoutineState.Running || !ReferenceEquals(w.WaitingOn, h)) continue;
            w.WaitingOn = null;
            Advance(w);
        }
    }

    /// <summary>Steps the routine until it waits or ends, then files it where its wait is checked.</summary>
    private void Advance(RoutineHandle h)
    {
        var list = Step(h);
        list?.Add(h);
    }

    /// <summary>Steps the routine; returns the list its new wait belongs in, or null (ended or parked on a routine).</summary>
    private List<RoutineHandle>? Step(RoutineHandle h)
    {
        while (true)
        {
            var body = h.Body;
            if (body is null || h.State != RoutineState.Running) return null;
            bool moved;
            h.Stepping = true;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception ex)
            {
                h.Stepping = false;
                EngineLog.Exception(ex, $"Routine of {h.Owner?.ToString() ?? "the loop"} failed");
                Finish(h);
                return null;
            }
            h.Stepping = false;
            if (h.State != RoutineState.Running)
            {
                // Stopped from inside its own step: clean up now that it is no longer running.
                DisposeBody(h);
                return null;
            }
            if (!moved)
            {
                Finish(h);
                return null;
            }

            int frame = _loop.Time.FrameCount;
            double now = _loop.Time.TimeSinceStart;
            h.WaitFrame = frame; // resumes in a frame numbered after this one
            switch (body.Current)
            {
                case null:
                    h.Wait = RoutineWait.NextFrame;
                    return _active;
                case WaitForSeconds w:
                    h.Wait = RoutineWait.ScaledTime;
                    h.WaitUntilTime = now + w.Seconds;
                    return _active;
                case WaitForSecondsRealtime r:
                    h.Wait = RoutineWait.RealTime;
                    h.WaitUntilTime = _loop.Time.RealtimeSinceStartup + r.Seconds;
                    return _active;
                case WaitForEndOfFrame:
                    h.Wait = RoutineWait.EndOfFrame;
                    // During a frame (before its end pass) it resumes this frame; otherwise at the next one's.
                    h.WaitFrame = _loop.InFrame && !_inEndOfFrame ? frame : frame + 1;
                    return _endOfFrame;
                case CustomYieldInstruction c:
                    h.Wait = RoutineWait.Custom;
                    h.WaitCustom = c;
                    return _active;
                case RoutineHandle other:
                    if (other.IsDone) continue;
                    Park(h, other);
                    return null;
                case IEnumerator nested:
                    var child = new RoutineHandle(this, h.Owner, nested);
                    h.Owner?.routines?.Add(child);
                    Park(h, child);
                    Advance(child); // a child that ends at once resumes us from inside this call
                    return null;
                default:
                    h.Wait = RoutineWait.NextFrame;
                    return _active;
            }
        }
    }

    private static void Park(RoutineHandle h, RoutineHandle on)
    {
        h.Wait = RoutineWait.Routine;
        h.WaitingOn = on;
        (on.Waiters ??= new List<RoutineHandle>(1)).Add(h);
    }

    internal void RunUpdatePass() => RunPass(_active, endOfFrame: false);

    internal void RunEndOfFramePass()
    {
        _inEndOfFrame = true;
        try { RunPass(_endOfFrame, endOfFrame: true); }
        finally { _inEndOfFrame = false; }
    }

    private void RunPass(List<RoutineHandle> list, bool endOfFrame)
    {
        int n = list.Count;
        if (n == 0) return;
        int frame = _loop.Time.FrameCount;
        int w = 0;
        for (int r = 0; r < n; r++)
        {
            var h = list[r];
            if (h.State != RoutineState.Running) continue;
            if (!IsReady(h, frame, endOfFrame))
            {
                list[w++] = h;
                continue;
            }
            var next = Step(h);
            if (ReferenceEquals(next, list)) list[w++] = h;
            else next?.Add(h);
        }
        // Routines started or filed during the pass were appended after n; keep them in order.
        int tail = list.Count - n;
        for (int i = 0; i < tail; i++) list[w + i] = list[n + i];
        list.RemoveRange(w + tail, list.Count - (w + tail));
    }

    private bool IsReady(RoutineHandle h, int frame, bool endOfFrame)
    {
        if (endOfFrame) return frame >= h.WaitFrame;
        if (frame <= h.WaitFrame) return false;
        switch (h.Wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.ScaledTime:
                return _loop.Time.TimeSinceStart + TimeEpsilon >= h.WaitUntilTime;
            case RoutineWait.RealTime:
                return _loop.Time.RealtimeSinceStartup + TimeEpsilon >= h.WaitUntilTime;
            case RoutineWait.Custom:
                try
                {
                    return h.WaitCustom is null || !h.WaitCustom.KeepWaiting;
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"Routine wait of {h.Owner?.ToString() ?? "the loop"} failed");
                    Finish(h);
                    return false;
                }
            default:
                return true;
        }
    }
}
