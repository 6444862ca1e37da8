namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The passes of a player as they stand in each pass's reset cycle: a cycle that has ended leaves nothing
/// taken and nothing bought (an ad pass is bought with the removal of adverts, not here).
/// </summary>
public sealed class PassTracks
{
    private readonly TablePass _passes;
    private readonly Dictionary<EPass, List<RowPassStep>> _steps;
    private readonly CycleClock _cycles;

    public PassTracks(DataSet data, CycleClock cycles)
    {
        _passes = data.Table<TablePass>();
        _steps = data.Table<TablePassStep>().List.GroupBy(s => s.PassType).ToDictionary(g => g.Key, g => g.OrderBy(s => s.Key).ToList());
        _cycles = cycles;
    }

    public IReadOnlyList<RowPass> Rows => _passes.List;

    public RowPass? Row(int key) => _passes.Get(key);

    /// <summary>The pass that product <paramref name="productKey"/> sells, if any.</summary>
    public RowPass? SoldBy(int productKey) => productKey > 0 ? _passes.List.FirstOrDefault(p => p.ProductKey == productKey) : null;

    /// <summary>The pass's steps, step 1 first.</summary>
    public IReadOnlyList<RowPassStep> Steps(RowPass row) => _steps.GetValueOrDefault(row.PassType) ?? [];

    /// <summary>The steps a progress has reached: counted from step 1 up to the first whose count it does not meet.</summary>
    public int Level(RowPass row, long progress) => Steps(row).TakeWhile(s => s.Count <= progress).Count();

    /// <summary>The pass's state in the cycle running at <paramref name="now"/>; call with the player locked.</summary>
    public PassState State(PlayerState player, RowPass row, DateTime now)
    {
        DateTime start = _cycles.Start(row.ResetCycle, now);
        return player.Passes.TryGetValue(row.Key, out PassState? state) && state.CycleStart == start
            ? state
            : new PassState(start, string.Empty, string.Empty, false);
    }

    /// <summary>Whether the paid track is open: bought this cycle, or for an ad pass, the removal of adverts.</summary>
    public bool PaidOpen(PlayerState player, RowPass row, DateTime now) =>
        row.PayType == EPayType.ADS ? player.AdPurchased : State(player, row, now).Purchased;

    public void MarkPurchased(PlayerState player, RowPass row, DateTime now) =>
        player.Passes[row.Key] = State(player, row, now) with { Purchased = true };

    public S_StaticPass StaticPass(PlayerState player, DateTime now)
    {
        var list = new S_StaticPass();
        foreach (RowPass row in _passes.List)
        {
            PassState state = State(player, row, now);
            list.StaticPassList.Add(new ProStaticPass
            {
                PassKey = row.Key,
                IsPurchased = PaidOpen(player, row, now),
                RewardRecord = state.FreeRecord,
                AdRewardRecord = state.PaidRecord,
            });
        }
        return list;
    }

    /// <summary>Marks step <paramref name="step"/> (from 1) taken in a record.</summary>
    public static string Taken(string record, int step)
    {
        char[] marks = record.PadRight(step, '0').ToCharArray();
        marks[step - 1] = '1';
        return new string(marks);
    }

    public static bool IsTaken(string record, int step) => step >= 1 && step <= record.Length && record[step - 1] == '1';
}
