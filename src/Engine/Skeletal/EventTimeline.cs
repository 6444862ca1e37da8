namespace Engine.Skeletal;

/// <summary>The events of an animation, sorted by time.</summary>
public sealed class EventTimeline
{
    public EventTimeline(IEnumerable<SkeletonEvent> events)
        => Events = events.OrderBy(e => e.Time).ToArray();

    public SkeletonEvent[] Events { get; }

    public int Count(string name)
    {
        var n = 0;
        foreach (var e in Events) if (e.Name == name) n++;
        return n;
    }
}
