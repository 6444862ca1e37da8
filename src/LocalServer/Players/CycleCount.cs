namespace LocalServer.Players;

/// <summary>A count that belongs to one reset cycle: it reads as 0 once a later cycle has begun.</summary>
public sealed record CycleCount(long Count, DateTime CycleStart)
{
    public long In(DateTime cycleStart) => CycleStart == cycleStart ? Count : 0;
}
