/*
 * Gathers the finished players' figures into totals, percentiles and a one-line summary. Reply
 * times are merged and sorted once in the constructor, so build it after the players have stopped;
 * Requests and Faults are read from the players on each access.
 */
namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>What a load run saw: the players (with their models), reply times and faults.</summary>
public sealed class LoadResult
{
    public LoadResult(IReadOnlyList<LoadPlayer> players, TimeSpan elapsed, int junkSent)
    {
        Players = players;
        Elapsed = elapsed;
        JunkSent = junkSent;
        double[] times = [.. players.SelectMany(p => p.ReplyMilliseconds).Order()];
        Replies = times.Length;
        P50 = Percentile(times, 0.50);
        P99 = Percentile(times, 0.99);
        Max = times.Length > 0 ? times[^1] : 0;
    }

    public IReadOnlyList<LoadPlayer> Players { get; }

    public TimeSpan Elapsed { get; }

    public int JunkSent { get; }

    public int Requests => Players.Sum(p => p.Requests);

    public int Replies { get; }

    public double P50 { get; }

    public double P99 { get; }

    public double Max { get; }

    /// <summary>
    /// OfType drops the nulls of players that had no fault.
    /// </summary>
    public IEnumerable<string> Faults => Players.Select(p => p.Fault).OfType<string>();

    public string Summary =>
        $"{Players.Count} clients, {Elapsed.TotalSeconds:0.0} s: {Requests} requests, {Replies} replies checked " +
        $"({Requests / Math.Max(1, Elapsed.TotalSeconds):0} requests/s), reply time p50 {P50:0.00} ms, p99 {P99:0.00} ms, max {Max:0.0} ms" +
        (JunkSent > 0 ? $", {JunkSent} junk connections refused meanwhile" : "");

    /// <summary>
    /// Takes the nearest rank and needs sorted input. With 10 times, a share of 0.50 gives rank 5,
    /// index 4, and 0.99 gives rank 10, index 9. No times give 0.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
