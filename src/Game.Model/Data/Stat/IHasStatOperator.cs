namespace Game.Model.Data.Stat;

/// <summary>A stat source that owns exactly one operator.</summary>
public interface IHasStatOperator : IStatOperatorProperty
{
    StatOperator StatOperator { get; }
}
