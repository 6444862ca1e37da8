namespace Engine.Skeletal;

/// <summary>One animation played (or queued) on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; private set; }
    public Animation Animation { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Seconds since the entry started, in its own time scale.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Multiplies the state's time for this entry.</summary>
    public float TimeScale { get; set; } = 1;
    /// <summary>For a queued entry, the previous entry's track time at which it starts; for a first entry, seconds before it starts.</summary>
    public float Delay { get; internal set; }
    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }
    /// <summary>The entry being faded out while this one fades in, if any.</summary>
    public TrackEntry? MixingFrom { get; internal set; }
    public float MixDuration { get; internal set; }
    public float MixTime { get; internal set; }

    /// <summary>Raised at the end of the animation, and for a looping entry at the end of every loop.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised after <see cref="Complete"/>, for handlers that do not need the entry (no wrapper to make).</summary>
    public event Action? Completed;
    /// <summary>Raised for each keyed event the entry passes, during the state's update.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool Started { get; set; }
    /// <summary>Loop seams passed (completions raised) by a looping entry.</summary>
    internal int LoopsDone { get; set; }
    /// <summary>Time within the current loop up to which events are raised; -1 before any.</summary>
    internal float RaisedTo { get; set; } = -1;
    /// <summary>Off its track and waiting in the state's pool for reuse.</summary>
    internal bool Released { get; set; }

    /// <summary>A released entry made new for another play: nothing of its last play, no handlers.</summary>
    internal void Reuse(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TrackTime = 0;
        TimeScale = 1;
        Delay = 0;
        Next = null;
        MixingFrom = null;
        MixDuration = 0;
        MixTime = 0;
        Started = false;
        LoopsDone = 0;
        RaisedTo = -1;
        Released = false;
        Complete = null;
        Completed = null;
        Event = null;
    }

    /// <summary>The animation has played to its end at least once.</summary>
    public bool IsComplete => Started && Delay <= 0 && TrackTime >= Animation.Duration;

    /// <summary>Where in the animation the entry is now.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0;
            if (!Loop) return MathF.Min(TrackTime, d);
            return TrackTime % d;
        }
    }

    public string AnimationName => Animation.Name;

    internal void RaiseComplete()
    {
        Complete?.Invoke(this);
        Completed?.Invoke();
    }
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
