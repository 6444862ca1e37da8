namespace LocalServer.Players;

/// <summary>
/// One mission counter: a mission kind, the fighter class it counts for (0 for all), normal or season, its reset
/// cycle (0 never resets) and its progress, which belongs to the cycle that began at <see cref="CycleStart"/>.
/// </summary>
public sealed class MissionCount
{
    public int Kind { get; set; }

    public int Character { get; set; }

    public long Progress { get; set; }

    public int Cycle { get; set; }

    public bool Season { get; set; }

    public DateTime CycleStart { get; set; } = DateTime.UnixEpoch;
}
