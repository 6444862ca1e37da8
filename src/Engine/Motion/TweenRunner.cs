/*
 * Keeps the active tweens of a loop and advances them once per Tick, dropping those that finish,
 * fail, are killed or lose their target. Add puts a tween in the running list, or in a waiting
 * list while Update is walking the first. Update merges the waiting list at its end, so a tween
 * made by a callback gets its first advance in the next pass.
 */
namespace Engine.Motion;

/// <summary>
/// The running tweens of one engine loop, advanced once a frame after <c>LateUpdate</c>. Tweens whose
/// <see cref="Tween.Target"/> is a destroyed scene object or component are dropped without completing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly List<Tween> _running = new();
    readonly List<Tween> _added = new();
    bool _updating;

    /// <summary>
    /// Includes tweens still waiting for the current pass to end.
    /// </summary>
    public int RunningCount => _running.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        // A sequence advances its own children, so registering one here as well would advance it
        // twice a frame.
        if (tween.Owner != null) throw new InvalidOperationException("a tween in a sequence is run by its sequence");
        // Adding an active tween again changes nothing, and a killed one cannot be revived this
        // way.
        if (tween.IsActive || tween.IsKilled) return tween;
        tween.IsActive = true;
        tween.Runner = this;
        (_updating ? _added : _running).Add(tween);
        return tween;
    }

    /// <summary>
    /// The tween may be in either list, so both are tried; IsActive and Runner are left as they
    /// are.
    /// </summary>
    internal void Detach(Tween tween)
    {
        _running.Remove(tween);
        _added.Remove(tween);
    }

    public void Tick(EngineLoop loop) => Update(loop.Time.DeltaTime, loop.Time.UnscaledDeltaTime);

    /// <summary>Advances every running tween by one frame.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                var alive = t.IsActive && !t.IsKilled;
                // Checked before Advance so that the setter is not run against a destroyed object.
                if (alive && t.Target is EngineObject { IsDestroyed: true })
                {
                    t.Kill();
                    alive = false;
                }
                if (alive)
                {
                    // A false result means the tween is done. An exception ends only this tween,
                    // and the rest still get their frame.
                    try { alive = t.Advance(deltaTime, unscaledDeltaTime); }
                    catch (Exception ex)
                    {
                        EngineLog.Exception(ex, "Tween failed");
                        t.Kill();
                        alive = false;
                    }
                }
                if (!alive)
                {
                    t.IsActive = false;
                    _running.RemoveAt(i);
                    // The next tween has moved into this slot: after removing index 1 of A, B, C,
                    // C sits at 1, and stepping back lets the loop visit it.
                    i--;
                }
            }
        }
        finally
        {
            _updating = false;
            // Done in the finally block so waiting tweens are not stranded if an exception escapes
            // the pass.
            if (_added.Count > 0)
            {
                _running.AddRange(_added);
                _added.Clear();
            }
        }
    }

    /// <summary>Kills every tween on a target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = KillIn(_running, target, complete);
        return n + KillIn(_added, target, complete);
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            // Callbacks run by a kill may shrink the list, for example through Clear, so the index
            // is checked again.
            if (i >= list.Count) continue;
            var t = list[i];
            if (t.IsKilled || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Forgets every tween without completing it.</summary>
    public void Clear()
    {
        // Kill is not called, so the tweens are not marked killed and can be added again.
        foreach (var t in _running) t.IsActive = false;
        foreach (var t in _added) t.IsActive = false;
        _running.Clear();
        _added.Clear();
    }
}
