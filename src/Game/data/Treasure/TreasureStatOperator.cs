using Brindle;
using InGame.Stat;

namespace InGame.Data;

/// <summary>A treasure attribute: reads as the stat's name, " +" and the value.</summary>
public abstract class TreasureStatOperator : StatOperator
{
    protected TreasureStatOperator(EStat target, EOperate operate, long currentValue) : base(target, operate, currentValue)
    {
    }

    public override string GetNotation(long value) => InGame.Stat.Stat.GetString(Target) + " +" + base.GetNotation(value);
}
