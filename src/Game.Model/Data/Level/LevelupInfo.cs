namespace Game.Model.Data.Level;

using Game.Model.Data.Stat;
using Game.Shared.Tables.Rows;

/// <summary>One row of the level-up table on one fighter: operators worth level × UpIncrease.</summary>
public class LevelupInfo : IOperatorCreator<StatOperator>
{
    /// <summary>Builds the operators and adds them to the fighter's stats at once (they count in the battle point).</summary>
    public LevelupInfo(RowLevelup rowData, StatSystem target)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        ArgumentNullException.ThrowIfNull(target);
        this.rowData = rowData;
        Operators = CreateOperators();
        target.AddStatOperators(Operators);
    }

    public RowLevelup rowData { get; }

    public virtual StatOperator[] Operators { get; }

    public virtual StatOperator[] CreateOperators() => [new StatOperator(rowData.Key, rowData.Calculation, 0)];

    /// <summary>The product is taken in 64 bits, so a high level cannot wrap the bonus round.</summary>
    public void SetLevel(int level)
    {
        var value = (long)level * rowData.UpIncrease;
        foreach (var op in Operators) op.Update(value);
    }
}
