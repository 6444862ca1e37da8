namespace LocalServer.Rules;

using global::Game.Shared.Tables.Rows;

/// <summary>
/// The least length of a round the server cannot replay, from the rows that give it: the waves its spawner brings
/// before the boss (a wave of WaveCount every SpawnInterval, the first at once), and never less than the shortest
/// fight, in which the fighters close in and trade their first blows. A result is believed only once that share
/// of the length has passed since the round was entered; a share of 0 believes every result.
/// </summary>
public static class RoundPacing
{
    /// <summary>The shortest fight against a boss or a fighter alone, in seconds (a strong fighter's kill of a first-level boss takes about 1.4).</summary>
    public const double DefaultLeastFightSeconds = 1.2;

    /// <summary>The share of the least length of a round fought against its spawner's waves and then its boss (or a fighter alone).</summary>
    public static TimeSpan Least(RowSpawner? spawner, double share, TimeSpan leastFight)
    {
        double waves = spawner is { WaveCount: > 0, SpawnInterval: > 0 } rows
            ? Math.Max(0, (rows.BossCount + rows.WaveCount - 1) / rows.WaveCount - 1) * (double)rows.SpawnInterval
            : 0;
        return Share(Math.Max(waves, leastFight.TotalSeconds), share);
    }

    /// <summary>The share of a round that runs its whole time-out (the round's timer is all that ends it).</summary>
    public static TimeSpan Share(double seconds, double share) =>
        TimeSpan.FromMilliseconds(Math.Round(Math.Max(0, share) * Math.Max(0, seconds) * 1000));

    /// <summary>Whether a round entered at <paramref name="startedAt"/> has run its least length by <paramref name="now"/>.</summary>
    public static bool HasRun(DateTime startedAt, DateTime now, TimeSpan least) => now - startedAt >= least;
}
