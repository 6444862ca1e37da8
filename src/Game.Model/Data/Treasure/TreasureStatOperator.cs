namespace Game.Model.Data.Treasure;

using Game.Model.Data.Stat;
using Game.Shared.Enums;

/// <summary>A treasure attribute: reads as the stat's name, " +" and the value.</summary>
public abstract class TreasureStatOperator : StatOperator
{
    protected TreasureStatOperator(EStat target, EOperate operate, long currentValue) : base(target, operate, currentValue)
    {
    }

    public override string GetNotation(long value) => global::Game.Model.Data.Stat.Stat.GetString(Target) + " +" + base.GetNotation(value);
}
