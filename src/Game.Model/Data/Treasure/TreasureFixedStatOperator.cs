namespace Game.Model.Data.Treasure;

using Game.Shared.Tables.Rows;

/// <summary>A fixed attribute: its row's default plus its increase for each enhancement level.</summary>
public class TreasureFixedStatOperator : TreasureStatOperator
{
    public TreasureFixedStatOperator(RowTreasureFixedOper row) : base(Checked(row).Stat, row.StatOperator, row.StatDefault)
    {
        this.row = row;
    }

    public RowTreasureFixedOper row { get; }

    public long CalcIncrease(int level) => row.StatDefault + (long)row.StatIncrease * level;

    private static RowTreasureFixedOper Checked(RowTreasureFixedOper row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row;
    }
}
