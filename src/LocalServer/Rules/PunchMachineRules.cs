namespace LocalServer.Rules;

using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>The punch machine's score rewards: a reward is due once the best score reaches it, and paid once.</summary>
public sealed class PunchMachineRules
{
    private readonly TablePunchMachine _rewards;

    public PunchMachineRules(DataSet data)
    {
        _rewards = data.Table<TablePunchMachine>();
        RoundSeconds = Math.Max(0, data.Table<TableCommonConst>().Get("PUNCHMACHINE_TIME_OUT")?.Value ?? 0);
        TopScore = _rewards.Count == 0 ? 0 : _rewards.List.Max(r => r.Score);
    }

    /// <summary>How long a round runs: the sandbag never ends it, so only its timer does.</summary>
    public int RoundSeconds { get; }

    /// <summary>The score of the ladder's last step; a best score above it pays nothing more.</summary>
    public long TopScore { get; }

    public RowPunchMachine? Reward(int key) => _rewards.Get(key);

    /// <summary>
    /// Whether a round entered at <paramref name="startedAt"/> can have ended by <paramref name="now"/>: its
    /// timer runs out at the earliest, at the share <paramref name="pacing"/> of the full time.
    /// </summary>
    public bool HasRunOut(DateTime startedAt, DateTime now, double pacing) =>
        now - startedAt >= TimeSpan.FromMilliseconds(Math.Round(Math.Max(0, pacing) * RoundSeconds * 1000));

    /// <summary>The score kept for a round: never below 0 and never above the ladder's last step.</summary>
    public long Kept(long score) => Math.Clamp(score, 0, Math.Max(0, TopScore));

    /// <summary>One character per key from the smallest to the largest: '1' given, '0' not.</summary>
    public string Record(PlayerState player)
    {
        if (_rewards.Count == 0)
            return string.Empty;
        int first = _rewards.List.Min(r => r.Key);
        int last = _rewards.List.Max(r => r.Key);
        var chars = new char[last - first + 1];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = player.PunchGiven.Contains(first + i) ? '1' : '0';
        return new string(chars);
    }

    public S_PunchMachine State(PlayerState player) => new() { Score = player.PunchBest, RewardRecord = Record(player) };
}
