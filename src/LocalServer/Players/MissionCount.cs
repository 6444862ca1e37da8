namespace LocalServer.Players;

/// <summary>One lifetime mission counter: a mission kind, the fighter class it counts for (0 for all) and its progress.</summary>
public sealed class MissionCount
{
    public int Kind { get; set; }

    public int Character { get; set; }

    public long Progress { get; set; }
}
