using Brindle;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

namespace LocalServer.Rules;

/// <summary>The punch machine's score rewards: a reward is due once the best score reaches it, and paid once.</summary>
public sealed class PunchMachineRules
{
    private readonly TablePunchMachine _rewards;

    public PunchMachineRules(DataSet data) => _rewards = data.Table<TablePunchMachine>();

    public RowPunchMachine? Reward(int key) => _rewards.Get(key);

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
