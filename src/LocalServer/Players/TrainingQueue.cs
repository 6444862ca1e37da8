namespace LocalServer.Players;

/// <summary>One fighter's queued training tasks: the first runs until <see cref="RunningEnd"/>, the others wait in order.</summary>
public sealed class TrainingQueue
{
    public List<int> Keys { get; set; } = [];

    /// <summary>When the first task ends (UTC); meaningless while the queue is empty.</summary>
    public DateTime RunningEnd { get; set; } = DateTime.UnixEpoch;

    /// <summary>The ad reduction was used on the running task.</summary>
    public bool AdWatched { get; set; }
}
