namespace Engine.Skeletal;

/// <summary>
/// Plays animations on tracks: one current entry per track plus a queue. Events and completions are raised from
/// <see cref="Update"/>, on the caller's thread, in time order; handlers may replace or queue entries.
/// </summary>
public sealed class AnimationState
{
    private const int MaxLoopsPerUpdate = 64;
    private readonly List<TrackEntry?> tracks = new(1);
    // Entries that left their track wait one update before reuse, so a handler raised during an update never
    // gets back the entry it is being raised for; entries are reused so that playing allocates nothing.
    private readonly List<TrackEntry> released = new();
    private readonly Stack<TrackEntry> free = new();

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }
    public float TimeScale { get; set; } = 1;

    /// <summary>Raised for every keyed event of every track, after the entry's own handlers.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;
    /// <summary>Raised for every completion of every track, after the entry's own handlers.</summary>
    public event Action<TrackEntry>? Complete;

    public int TrackCount => tracks.Count;

    public TrackEntry? GetCurrent(int trackIndex)
        => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the named animation now, dropping what the track plays and queues. Null (nothing changes) when the data has no such animation.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Data.FindAnimation(animationName);
        return animation is null ? null : SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        SetCurrent(trackIndex, entry, GetCurrent(trackIndex));
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last entry of the track. A delay above 0 is seconds of the previous entry's
    /// time from its start; 0 or less starts it when the previous entry completes (its current loop, when looping), plus the delay.
    /// On an empty track it becomes current, starting after the delay. Null when the data has no such animation.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Data.FindAnimation(animationName);
        return animation is null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.Delay = MathF.Max(delay, 0);
            SetCurrent(trackIndex, entry, null);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        if (delay <= 0)
        {
            var d = last.Animation.Duration;
            if (d > 0)
                delay += last.Loop ? NextSeam(last) : MathF.Max(d, last.TrackTime);
            else
                delay = last.TrackTime;
            delay = MathF.Max(delay, 0);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count) return;
        Release(tracks[trackIndex]);
        tracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            Release(tracks[i]);
            tracks[i] = null;
        }
    }

    private TrackEntry NewEntry(int trackIndex, Animation animation, bool loop)
    {
        if (free.TryPop(out var entry))
        {
            entry.Reuse(trackIndex, animation, loop);
            return entry;
        }
        return new TrackEntry(trackIndex, animation, loop);
    }

    /// <summary>The entry, what it queued and what it faded from leave for the pool.</summary>
    private void Release(TrackEntry? entry)
    {
        while (entry is not null && !entry.Released)
        {
            entry.Released = true;
            released.Add(entry);
            Release(entry.MixingFrom);
            entry = entry.Next;
        }
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>), raising events and completions.</summary>
    public void Update(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) delta = 0;
        delta *= TimeScale;
        for (var i = 0; i < released.Count; i++) free.Push(released[i]);
        released.Clear();
        for (var i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry is null) continue;
            if (entry.MixingFrom is { } fading)
            {
                fading.TrackTime += delta * fading.TimeScale;
                entry.MixTime += delta;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    Release(fading);
                }
            }
            UpdateTrack(i, entry, delta);
        }
    }

    private void UpdateTrack(int trackIndex, TrackEntry entry, float remaining)
    {
        for (var hops = 0; hops < MaxLoopsPerUpdate; hops++)
        {
            var step = remaining * entry.TimeScale;
            if (entry.Delay > 0 && !entry.Started)
            {
                entry.Delay -= step;
                if (entry.Delay > 0) return;
                step = -entry.Delay;
                entry.Delay = 0;
            }
            var from = entry.Started ? entry.TrackTime : -1;
            var to = entry.TrackTime + step;
            var next = entry.Next;
            if (next is null || to < next.Delay)
            {
                entry.TrackTime = to;
                entry.Started = true;
                Raise(trackIndex, entry, from, to);
                return;
            }
            var threshold = MathF.Max(next.Delay, entry.TrackTime);
            entry.TrackTime = threshold;
            entry.Started = true;
            var raised = Raise(trackIndex, entry, from, threshold);
            remaining = entry.TimeScale == 0 ? 0 : (to - threshold) / entry.TimeScale;
            if (!raised) return;
            if (entry.Next != next) continue; // a handler changed the queue; carry on with what is left
            entry.Next = null;
            next.Delay = 0;
            SetCurrent(trackIndex, next, entry);
            entry = next;
        }
    }

    /// <summary>Raises the events and completions the entry passes between track times (from, to]; false once a handler replaced the entry.</summary>
    private bool Raise(int trackIndex, TrackEntry entry, float from, float to)
    {
        var animation = entry.Animation;
        var d = animation.Duration;
        var events = animation.Events?.Events;
        if (!entry.Loop || d <= 0)
        {
            if (events is not null && !RaiseEvents(trackIndex, entry, events, from, to)) return false;
            if (from < d && to >= d)
            {
                if (!RaiseComplete(trackIndex, entry)) return false;
            }
            return true;
        }
        // A time exactly on a loop seam belongs to the loop it ends, so the seam's completion is raised once
        // and the next loop's events at 0 wait until time moves past it. Seams are counted on the entry rather than
        // worked out again from the track time, so float rounding can neither skip an event keyed at the end nor
        // raise a seam twice.
        var starting = from < 0;
        var lo = starting ? -1 : entry.RaisedTo;
        for (var guard = 0; guard < MaxLoopsPerUpdate; guard++)
        {
            if (to >= NextSeam(entry))
            {
                if (events is not null && !RaiseEvents(trackIndex, entry, events, lo, d)) return false;
                entry.LoopsDone++;
                entry.RaisedTo = lo = -1;
                starting = false;
                if (!RaiseComplete(trackIndex, entry)) return false;
                continue;
            }
            var hi = to - entry.LoopsDone * d;
            if (hi > lo && (hi > 0 || starting))
            {
                entry.RaisedTo = hi;
                if (events is not null && !RaiseEvents(trackIndex, entry, events, lo, hi)) return false;
            }
            return true;
        }
        // More loops than one update raises: skip the rest and carry on from where the time is.
        entry.LoopsDone = (int)(to / d);
        entry.RaisedTo = to - entry.LoopsDone * d;
        return true;
    }

    // The track time at which a looping entry completes its current loop; the queue uses the same value to switch there.
    private static float NextSeam(TrackEntry entry) => (entry.LoopsDone + 1) * entry.Animation.Duration;

    private bool RaiseEvents(int trackIndex, TrackEntry entry, SkeletonEvent[] events, float lo, float hi)
    {
        foreach (var e in events)
        {
            if (e.Time <= lo) continue;
            if (e.Time > hi) break;
            // Every listener hears an event that happened, even when an earlier one replaced the entry.
            entry.RaiseEvent(e);
            Event?.Invoke(entry, e);
            if (!IsCurrent(trackIndex, entry)) return false;
        }
        return true;
    }

    private bool RaiseComplete(int trackIndex, TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
        return IsCurrent(trackIndex, entry);
    }

    private bool IsCurrent(int trackIndex, TrackEntry entry)
        => trackIndex < tracks.Count && ReferenceEquals(tracks[trackIndex], entry);

    private void SetCurrent(int trackIndex, TrackEntry entry, TrackEntry? previous)
    {
        while (tracks.Count <= trackIndex) tracks.Add(null);
        tracks[trackIndex] = entry;
        if (previous is null) return;
        if (Data.DefaultMix > 0 && previous.Started)
        {
            Release(previous.MixingFrom);
            Release(previous.Next is { } queued && !ReferenceEquals(queued, entry) ? queued : null);
            previous.MixingFrom = null;
            previous.Next = null;
            entry.MixingFrom = previous;
            entry.MixDuration = Data.DefaultMix;
            entry.MixTime = 0;
            return;
        }
        // What replaced it may be the entry it queued: that one stays.
        if (ReferenceEquals(previous.Next, entry)) previous.Next = null;
        Release(previous);
    }

    /// <summary>Poses the skeleton from its setup pose with what every track plays now, fading from a replaced entry.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        skeleton.ResetSlotColors();
        for (var i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry is null || !entry.Started && entry.Delay > 0) continue;
            if (entry.MixingFrom is { } from && entry.MixDuration > 0)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1);
                var alpha = MathF.Min(1, entry.MixTime / entry.MixDuration);
                entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
                entry.Animation.BlendUnkeyedToSetup(skeleton, alpha);
                continue;
            }
            entry.Animation.Apply(skeleton, entry.AnimationTime, 1);
        }
    }
}
